using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.Tests.UI;

/// <summary>A plain shaded sphere with a 15-degree grid, drawn in the current 3D matrices: a backdrop for labels.</summary>
internal static class TestGlobe
{
    public static void Draw(float radius, Vector3 towardLight)
    {
        var light = Vector3.Normalize(towardLight);
        const int rings = 48;
        const int slices = 96;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                var a = Point(i, j);
                var b = Point(i + 1, j);
                var c = Point(i + 1, j + 1);
                var d = Point(i, j + 1);
                Vertex(a);
                Vertex(b);
                Vertex(c);
                Vertex(a);
                Vertex(c);
                Vertex(d);
            }
        }

        Rlgl.End();
        var grid = new Color(150, 150, 160, 255);
        for (var lat = -75; lat <= 75; lat += 15)
        {
            Circle(k => Globe(k, lat, radius * 1.002f), grid);
        }

        for (var lon = 0; lon < 180; lon += 15)
        {
            Circle(k => Globe(lon, k, radius * 1.002f), grid);
        }

        Rlgl.EnableBackfaceCulling();

        Vector3 Point(int i, int j) => Globe(j * 360f / slices, -90 + i * 180f / rings, radius);

        void Vertex(Vector3 p)
        {
            var lit = MathF.Max(0, Vector3.Dot(Vector3.Normalize(p), light));
            var v = (byte)(18 + 150 * lit);
            Rlgl.Color4ub(v, v, (byte)(v + 4), 255);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    private static void Circle(Func<float, Vector3> at, Color color)
    {
        for (var k = 0; k < 360; k += 3)
        {
            RL.DrawLine3D(at(k), at(k + 3), color);
        }
    }

    private static Vector3 Globe(float eastLongitude, float latitude, float r)
    {
        var e = eastLongitude * MathF.PI / 180;
        var b = latitude * MathF.PI / 180;
        return r * new Vector3(MathF.Cos(b) * MathF.Cos(e), MathF.Sin(b), MathF.Cos(b) * MathF.Sin(e));
    }
}
