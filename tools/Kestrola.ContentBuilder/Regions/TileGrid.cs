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

    /// <summary>Vertices a side of the coarsest level, which every level's edges follow.</summary>
    public const int CoarseSize = 17;

    /// <summary>Fine steps from a tile's edge over which a level blends from the coarsest surface into its own.</summary>
    public const int EdgeBand = 8;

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

        // The coarse lattice's slopes, one coarse step each way, the neighbours' nodes read from the
        // terrain itself: two tiles find the same slope on the nodes of their shared edge.
        m_CoarseSlopes = new Vector2[CoarseSize * CoarseSize];
        double stepUnits = 10.0 / (CoarseSize - 1);
        for (int r = 0; r < CoarseSize; r++)
        {
            for (int c = 0; c < CoarseSize; c++)
            {
                var (b, e) = Geo(r, c, CoarseSize);
                double dLat = 5.0 / (CoarseSize - 1);
                double west = heightKm(b, e - dLat), east = heightKm(b, e + dLat), north = heightKm(b + dLat, e), south = heightKm(b - dLat, e);
                // +x is west, +z south.
                m_CoarseSlopes[(r * CoarseSize) + c] = new Vector2(
                    (float)((west - east) / KmPerUnit / (2 * stepUnits)), (float)((south - north) / KmPerUnit / (2 * stepUnits)));
            }
        }
    }

    private readonly Vector2[] m_CoarseSlopes;

    public int Lat { get; }

    public int Lon { get; }

    /// <summary>Rows from north to south, columns from west to east, in units.</summary>
    public float[] Heights { get; }

    /// <summary>Latitude and east longitude of grid point (row, column) of a grid of <paramref name="size"/>.</summary>
    public (double Lat, double Lon) Geo(int row, int column, int size) =>
        (Lat + 5 - (5.0 * row / (size - 1)), Lon + (5.0 * column / (size - 1)));

    /// <summary>
    /// The level with <paramref name="size"/> vertices a side (129, 65, 33, 17, ...), heights lowered by
    /// <paramref name="offset"/>. Every level's edges lie on the coarsest level's (the same lines on
    /// both sides of a tile boundary, whatever level each tile draws) and its normals there are the
    /// coarsest surface's; within <see cref="EdgeBand"/> fine steps of the edge the level blends into
    /// its own heights and normals, so no step, crack or change of shading marks a boundary.
    /// </summary>
    public Mesh Mesh(string name, int size, float offset)
    {
        int step = (FineSize - 1) / (size - 1);
        var vertices = new Vector3[size * size];
        var normals = new Vector3[size * size];
        var uv = new Vector2[size * size];
        float unitsPerStep = 10f / (size - 1);
        for (int r = 0; r < size; r++)
        {
            for (int c = 0; c < size; c++)
            {
                float u = c / (float)(size - 1), v = r / (float)(size - 1);
                int fr = r * step, fc = c * step;
                float w = EdgeWeight(fr, fc);
                float own = Heights[(fr * FineSize) + fc];
                float h = Lerp(Coarse(fr, fc), own, w);
                vertices[(r * size) + c] = new Vector3(5 - (10 * u), h - offset, -5 + (10 * v));
                uv[(r * size) + c] = new Vector2(u, v);

                // The level's own slope from its neighbours on the level (one-sided at the edge), blended like the height.
                float hw = Level(r, Math.Max(c - 1, 0)), he = Level(r, Math.Min(c + 1, size - 1));
                float hn = Level(Math.Max(r - 1, 0), c), hs = Level(Math.Min(r + 1, size - 1), c);
                float spanX = unitsPerStep * (Math.Min(c + 1, size - 1) - Math.Max(c - 1, 0));
                float spanZ = unitsPerStep * (Math.Min(r + 1, size - 1) - Math.Max(r - 1, 0));
                // +x runs west (falling c), +z south (rising r).
                var ownSlope = new Vector2((hw - he) / spanX, (hs - hn) / spanZ);
                var slope = Vector2.Lerp(CoarseSlope(fr, fc), ownSlope, w);
                normals[(r * size) + c] = Vector3.Normalize(new Vector3(-slope.X, 1, -slope.Y));
            }
        }

        float Level(int r, int c) => Heights[(r * step * FineSize) + (c * step)];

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
        var alln = new List<Vector3>(normals);
        var uvs = new List<Vector2>(uv);
        AddSkirt(all, alln, uvs, triangles, [.. Edge(size)]);
        var mesh = new Mesh { Name = name, Vertices = [.. all], Uv = [.. uvs] };
        mesh.Triangles = [.. triangles];
        mesh.Normals = [.. alln];
        mesh.RecalculateBounds();
        mesh.RecalculateTangents();
        return mesh;
    }

    /// <summary>0 on the tile's edge, rising smoothly to 1 at <see cref="EdgeBand"/> fine steps in.</summary>
    private static float EdgeWeight(int fr, int fc)
    {
        int d = Math.Min(Math.Min(fr, fc), Math.Min(FineSize - 1 - fr, FineSize - 1 - fc));
        float t = Math.Clamp(d / (float)EdgeBand, 0, 1);
        return t * t * (3 - (2 * t));
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>The coarsest level's surface at fine grid point (row, column): bilinear between its nodes.</summary>
    private float Coarse(int fr, int fc)
    {
        int step = (FineSize - 1) / (CoarseSize - 1);
        int r0 = Math.Min(fr / step, CoarseSize - 2), c0 = Math.Min(fc / step, CoarseSize - 2);
        float tr = (fr - (r0 * step)) / (float)step, tc = (fc - (c0 * step)) / (float)step;
        float Node(int r, int c) => Heights[(r * step * FineSize) + (c * step)];
        float top = Lerp(Node(r0, c0), Node(r0, c0 + 1), tc), bottom = Lerp(Node(r0 + 1, c0), Node(r0 + 1, c0 + 1), tc);
        return Lerp(top, bottom, tr);
    }

    /// <summary>The coarsest level's slope (units per unit along +x and +z) at a fine grid point, bilinear between its nodes.</summary>
    private Vector2 CoarseSlope(int fr, int fc)
    {
        int step = (FineSize - 1) / (CoarseSize - 1);
        int r0 = Math.Min(fr / step, CoarseSize - 2), c0 = Math.Min(fc / step, CoarseSize - 2);
        float tr = (fr - (r0 * step)) / (float)step, tc = (fc - (c0 * step)) / (float)step;
        Vector2 Node(int r, int c) => m_CoarseSlopes[(r * CoarseSize) + c];
        return Vector2.Lerp(Vector2.Lerp(Node(r0, c0), Node(r0, c0 + 1), tc), Vector2.Lerp(Node(r0 + 1, c0), Node(r0 + 1, c0 + 1), tc), tr);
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

    private static void AddSkirt(List<Vector3> v, List<Vector3> normals, List<Vector2> uv, List<int> t, int[] ring)
    {
        // Own vertices at the top too, lit as the surface's edge, so that what shows of a skirt looks like the ground.
        int top = v.Count, bottom = top + ring.Length, n = ring.Length;
        foreach (int i in ring)
        {
            v.Add(v[i]);
            normals.Add(normals[i]);
            uv.Add(uv[i]);
        }
        foreach (int i in ring)
        {
            v.Add(v[i] - new Vector3(0, SkirtDepth, 0));
            normals.Add(normals[i]);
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
