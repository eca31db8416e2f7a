using System.Numerics;

namespace Kestrola.Platform.Rendering;

/// <summary>Meshes made in code.</summary>
public static class Primitives
{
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
