using System.Numerics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Markers;

/// <summary>The pole under a label, the same on the globe and in a region's bundle.</summary>
public static class LabelPole
{
    /// <summary>A thin upright prism from the ground to the label, 1.5 high; the marker scales it.</summary>
    public static Mesh Mesh()
    {
        const int sides = 6;
        var v = new List<Vector3>();
        var t = new List<int>();
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            var p = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            v.Add(p);
            v.Add(p + new Vector3(0, 1.5f, 0));
        }

        for (var i = 0; i < sides; i++)
        {
            int a = 2 * i, b = 2 * ((i + 1) % sides);
            t.AddRange([a, a + 1, b, b, a + 1, b + 1]);
        }

        var mesh = new Mesh { Name = "Pole", Vertices = [.. v] };
        mesh.Triangles = [.. t];
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
