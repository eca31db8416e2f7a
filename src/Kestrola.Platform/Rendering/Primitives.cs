using System.Numerics;

namespace Kestrola.Platform.Rendering;

/// <summary>Meshes made in code.</summary>
public static class Primitives
{
    /// <summary>
    /// A UV sphere with coarser spheres (half, a quarter … of the segments, down to 32 around) as its
    /// <see cref="Mesh.CoarserLevels"/>, each drawn while its flat faces stay within
    /// <paramref name="maxErrorPixels"/> of the true sphere on screen: a globe seen whole then costs its
    /// outline's worth of triangles, not the close-up's.
    /// </summary>
    public static Mesh UvSphereWithLevels(float radius, int lonSegments, int latSegments, bool hemispheres = false, float maxErrorPixels = 0.25f)
    {
        var mesh = UvSphere(radius, lonSegments, latSegments, hemispheres);
        var levels = new List<MeshLevel>();
        for (var (lon, lat) = (lonSegments / 2, latSegments / 2); lon >= 32 && lat >= 2 && (!hemispheres || lon % 2 == 0); lon /= 2, lat /= 2)
        {
            // A cell's widest span is its diagonal at the equator; a face across it falls short of the sphere
            // by up to 1 - cos(span / 2) of the radius.
            var span = MathF.Sqrt(MathF.Pow(2 * MathF.PI / lon, 2) + MathF.Pow(MathF.PI / lat, 2));
            var sag = 1f - MathF.Cos(span / 2);
            levels.Insert(0, new MeshLevel(UvSphere(radius, lon, lat, hemispheres), maxErrorPixels / sag));
        }

        mesh.CoarserLevels = levels;
        return mesh;
    }

    /// <summary>
    /// A sphere in the globe frame: the vertex at east longitude E and latitude B lies at
    /// r·(cos B cos E, sin B, cos B sin E); u runs from longitude −180 (0) to +180 (1), v from
    /// latitude +90 (0) to −90 (1), as on an equirectangular map. With <paramref name="hemispheres"/>
    /// the western half (E −180..0) is submesh 0 and the eastern half submesh 1, each with its
    /// own u from 0 to 1.
    /// </summary>
    public static Mesh UvSphere(float radius, int lonSegments, int latSegments, bool hemispheres = false)
    {
        if (lonSegments < 3 || latSegments < 2 || (hemispheres && lonSegments % 2 != 0))
        {
            throw new ArgumentOutOfRangeException(nameof(lonSegments), "Too few (or, for hemispheres, an odd number of) segments.");
        }

        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var halves = hemispheres ? 2 : 1;
        var perHalf = lonSegments / halves;
        var subs = new List<int>[halves];
        for (var h = 0; h < halves; h++)
        {
            subs[h] = [];
            var baseIndex = verts.Count;
            for (var j = 0; j <= latSegments; j++)
            {
                var v = j / (float)latSegments;
                var lat = MathF.PI / 2 - v * MathF.PI;
                for (var i = 0; i <= perHalf; i++)
                {
                    var uLocal = i / (float)perHalf;
                    var u = (h * perHalf + i) / (float)lonSegments;
                    var lon = -MathF.PI + u * 2 * MathF.PI;
                    var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                    verts.Add(n * radius);
                    normals.Add(n);
                    uvs.Add(new Vector2(hemispheres ? uLocal : u, v));
                }
            }

            var rowLen = perHalf + 1;
            for (var j = 0; j < latSegments; j++)
            {
                for (var i = 0; i < perHalf; i++)
                {
                    var a = baseIndex + j * rowLen + i;
                    var b = a + 1;
                    var c = a + rowLen;
                    var d = c + 1;
                    // Seen from outside, east is to the right of north-up: a(NW) b(NE) c(SW) d(SE).
                    if (j > 0)
                    {
                        subs[h].AddRange([a, b, c]);
                    }

                    if (j < latSegments - 1)
                    {
                        subs[h].AddRange([b, d, c]);
                    }
                }
            }
        }

        var mesh = new Mesh { Name = "Sphere" };
        mesh.Vertices = [.. verts];
        mesh.Normals = [.. normals];
        mesh.Uv = [.. uvs];
        for (var h = 0; h < halves; h++)
        {
            mesh.SetTriangles([.. subs[h]], h);
        }

        mesh.RecalculateBounds();
        mesh.RecalculateTangents();
        return mesh;
    }
}
