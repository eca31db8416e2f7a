using System.Numerics;
using Kestrola.Platform.Rendering;

namespace Kestrola.ContentBuilder.Regions;

/// <summary>
/// The heights of one 5° tile on a square grid, and its meshes. A tile mesh spans ±5 units around
/// its origin, one unit half a degree, +x west and +z south (so that bent onto the sphere it lies
/// east and north the right way round); y is the height in units, uv (0,0) its north-west corner.
/// </summary>
internal sealed class TileGrid
{
    /// <summary>Kilometres in one unit: half a degree of the Moon's great circle.</summary>
    public const double KmPerUnit = RilleTracer.KmPerDegree / 2;

    /// <summary>Vertices a side of the finest level; each coarser level takes every second one.</summary>
    public const int FineSize = 129;

    public TileGrid(int lat, int lon, Func<double, double, double> heightKm)
    {
        Lat = lat;
        Lon = lon;
        Heights = new float[FineSize * FineSize];
        Parallel.For(0, FineSize, r =>
        {
            for (int c = 0; c < FineSize; c++)
            {
                var (b, e) = Geo(r, c, FineSize);
                Heights[(r * FineSize) + c] = (float)(heightKm(b, e) / KmPerUnit);
            }
        });
    }

    public int Lat { get; }

    public int Lon { get; }

    /// <summary>Rows from north to south, columns from west to east, in units.</summary>
    public float[] Heights { get; }

    /// <summary>Latitude and east longitude of grid point (row, column) of a grid of <paramref name="size"/>.</summary>
    public (double Lat, double Lon) Geo(int row, int column, int size) =>
        (Lat + 5 - (5.0 * row / (size - 1)), Lon + (5.0 * column / (size - 1)));

    /// <summary>The level with <paramref name="size"/> vertices a side (129, 65, 33, 17, ...), heights lowered by <paramref name="offset"/>.</summary>
    public Mesh Mesh(string name, int size, float offset)
    {
        int step = (FineSize - 1) / (size - 1);
        var vertices = new Vector3[size * size];
        var uv = new Vector2[size * size];
        for (int r = 0; r < size; r++)
        {
            for (int c = 0; c < size; c++)
            {
                float u = c / (float)(size - 1), v = r / (float)(size - 1);
                vertices[(r * size) + c] = new Vector3(5 - (10 * u), Heights[(r * step * FineSize) + (c * step)] - offset, -5 + (10 * v));
                uv[(r * size) + c] = new Vector2(u, v);
            }
        }
        var triangles = new List<int>((size - 1) * (size - 1) * 6);
        for (int r = 0; r < size - 1; r++)
        {
            for (int c = 0; c < size - 1; c++)
            {
                // North-west, north-east, south-west: clockwise seen from above with north up.
                int a = (r * size) + c, b = a + 1, sw = a + size, se = sw + 1;
                triangles.AddRange([a, b, sw, b, se, sw]);
            }
        }
        var all = new List<Vector3>(vertices);
        var uvs = new List<Vector2>(uv);
        AddSkirt(all, uvs, triangles, [.. Edge(size)]);
        vertices = [.. all];
        uv = [.. uvs];
        var mesh = new Mesh { Name = name, Vertices = vertices, Uv = uv };
        mesh.Triangles = [.. triangles];
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        mesh.RecalculateTangents();
        return mesh;
    }

    /// <summary>Depth of the skirt hung from a tile's edges, in units: it hides the cracks where a fine tile meets a coarse one.</summary>
    public const float SkirtDepth = 0.25f;

    /// <summary>The border of a grid, clockwise seen from above: north edge west to east, east edge, south edge, west edge.</summary>
    private static IEnumerable<int> Edge(int size)
    {
        for (int c = 0; c < size - 1; c++)
        {
            yield return c;
        }

        for (int r = 0; r < size - 1; r++)
        {
            yield return (r * size) + size - 1;
        }

        for (int c = size - 1; c > 0; c--)
        {
            yield return ((size - 1) * size) + c;
        }

        for (int r = size - 1; r > 0; r--)
        {
            yield return r * size;
        }
    }

    private static void AddSkirt(List<Vector3> v, List<Vector2> uv, List<int> t, int[] ring)
    {
        // Own vertices at the top too, so that the skirt does not bend the surface's normals at the edge.
        int top = v.Count, bottom = top + ring.Length, n = ring.Length;
        foreach (int i in ring)
        {
            v.Add(v[i]);
            uv.Add(uv[i]);
        }
        foreach (int i in ring)
        {
            v.Add(v[i] - new Vector3(0, SkirtDepth, 0));
            uv.Add(uv[i]);
        }
        for (int k = 0; k < n; k++)
        {
            int a = top + k, b = top + ((k + 1) % n), a2 = bottom + k, b2 = bottom + ((k + 1) % n);
            // Faces outward: going clockwise along the border seen from above, the outside is on the left.
            t.AddRange([a, a2, b, b, a2, b2]);
        }
    }

    /// <summary>The flat-view position of a tile's origin (its centre): x = −2 × east longitude, z = −2 × latitude.</summary>
    public static Vector3 FlatPosition(int lat, int lon) => new(-2f * (lon + 2.5f), 0, -2f * (lat + 2.5f));

    /// <summary>The flat-view point of (latitude, east longitude) on the ground plane.</summary>
    public static Vector3 FlatPoint(double lat, double lon) => new((float)(-2 * lon), 0, (float)(-2 * lat));
}
