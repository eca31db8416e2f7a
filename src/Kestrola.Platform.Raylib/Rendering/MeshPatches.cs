using System.Numerics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>
/// Sorts a large submesh's triangles into patches by the direction of their centres from the
/// mesh's middle (cells of a cube around it), so that the renderer draws only the patches in
/// view and facing the eye. The picture stays the same: opaque triangles with depth testing
/// do not depend on their order.
/// </summary>
internal static class MeshPatches
{
    /// <summary>Submeshes with fewer triangles are drawn whole.</summary>
    public const int MinTriangles = 4096;

    /// <summary>Cells along each side of a cube face.</summary>
    private const int CellsPerSide = 6;

    /// <summary>The triangles reordered by patch, and the patches (offsets into the returned indices, plus <paramref name="offset"/>).</summary>
    public static (int[] Triangles, List<MeshPatch> Patches) Build(Mesh mesh, int subMesh, int[] tris, int offset)
    {
        var count = tris.Length / 3;
        if (count < MinTriangles || tris.Length % 3 != 0)
        {
            return (tris, [MeshPatch.Whole(subMesh, offset, tris.Length)]);
        }

        var v = mesh.Vertices;
        var middle = (mesh.Bounds.Min + mesh.Bounds.Max) / 2;
        var keys = new int[count];
        var order = new int[count];
        for (var t = 0; t < count; t++)
        {
            var centre = (v[tris[3 * t]] + v[tris[(3 * t) + 1]] + v[tris[(3 * t) + 2]]) / 3;
            keys[t] = Cell(centre - middle);
            order[t] = t;
        }

        Array.Sort(keys, order);
        var sorted = new int[tris.Length];
        var patches = new List<MeshPatch>();
        var start = 0;
        for (var i = 0; i < count; i++)
        {
            var t = order[i];
            sorted[3 * i] = tris[3 * t];
            sorted[(3 * i) + 1] = tris[(3 * t) + 1];
            sorted[(3 * i) + 2] = tris[(3 * t) + 2];
            if (i == count - 1 || keys[i + 1] != keys[i])
            {
                patches.Add(Patch(v, mesh.Uv, subMesh, sorted, start, i + 1, offset));
                start = i + 1;
            }
        }

        return (sorted, patches);
    }

    /// <summary>The cube face (0–5) and the cell on it that a direction points into.</summary>
    private static int Cell(Vector3 d)
    {
        var a = Vector3.Abs(d);
        int face;
        float u, w, m;
        if (a.X >= a.Y && a.X >= a.Z)
        {
            (face, u, w, m) = (d.X >= 0 ? 0 : 1, d.Y, d.Z, a.X);
        }
        else if (a.Y >= a.Z)
        {
            (face, u, w, m) = (d.Y >= 0 ? 2 : 3, d.X, d.Z, a.Y);
        }
        else
        {
            (face, u, w, m) = (d.Z >= 0 ? 4 : 5, d.X, d.Y, a.Z);
        }

        if (m <= 0f)
        {
            return 0;
        }

        var i = Math.Clamp((int)((u / m + 1f) * 0.5f * CellsPerSide), 0, CellsPerSide - 1);
        var j = Math.Clamp((int)((w / m + 1f) * 0.5f * CellsPerSide), 0, CellsPerSide - 1);
        return (face * CellsPerSide * CellsPerSide) + (i * CellsPerSide) + j;
    }

    /// <summary>Box, sphere and normal cone of triangles [from, to) of the sorted list.</summary>
    private static MeshPatch Patch(Vector3[] v, Vector2[] uv, int subMesh, int[] sorted, int from, int to, int offset)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var normalSum = Vector3.Zero;
        var nearSeam = uv.Length != v.Length;
        for (var t = from; t < to; t++)
        {
            for (var k = 0; k < 3 && !nearSeam; k++)
            {
                var u = uv[sorted[(3 * t) + k]].X;
                nearSeam = u < HemisphereSeam.BlendBand || u > 1f - HemisphereSeam.BlendBand;
            }

            Vector3 a = v[sorted[3 * t]], b = v[sorted[(3 * t) + 1]], c = v[sorted[(3 * t) + 2]];
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
            var n = FaceNormal(a, b, c);
            normalSum += n;
        }

        var centre = (min + max) / 2;
        var radius = 0f;
        var axis = normalSum.LengthSquared() > 1e-12f ? Vector3.Normalize(normalSum) : Vector3.Zero;
        var cone = axis == Vector3.Zero ? MathF.PI : 0f;
        for (var t = from; t < to; t++)
        {
            Vector3 a = v[sorted[3 * t]], b = v[sorted[(3 * t) + 1]], c = v[sorted[(3 * t) + 2]];
            radius = MathF.Max(radius, MathF.Max(Vector3.Distance(a, centre), MathF.Max(Vector3.Distance(b, centre), Vector3.Distance(c, centre))));
            var n = FaceNormal(a, b, c);
            if (n != Vector3.Zero && cone < MathF.PI)
            {
                cone = MathF.Max(cone, MathF.Acos(Math.Clamp(Vector3.Dot(axis, n), -1f, 1f)));
            }
        }

        return new MeshPatch(subMesh, offset + (3 * from), 3 * (to - from), min, max, centre, radius, axis, cone, nearSeam);
    }

    /// <summary>The unit normal of a front face (clockwise seen from the front in our left-handed frame); zero when degenerate.</summary>
    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        return length > 1e-12f ? n / length : Vector3.Zero;
    }
}
