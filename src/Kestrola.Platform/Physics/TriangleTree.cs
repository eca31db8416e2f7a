using System.Numerics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Physics;

/// <summary>A bounding-volume hierarchy over a mesh's triangles, in the mesh's own frame.</summary>
internal sealed class TriangleTree
{
    private const int LeafSize = 4;
    private readonly Vector3[] m_V;
    private readonly int[] m_Tri;
    private readonly int[] m_Order;
    private readonly List<Node> m_Nodes = [];

    public TriangleTree(Vector3[] vertices, int[] triangles)
    {
        m_V = vertices;
        m_Tri = triangles;
        var count = triangles.Length / 3;
        m_Order = new int[count];
        var centres = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            m_Order[i] = i;
            centres[i] = (V(i, 0) + V(i, 1) + V(i, 2)) / 3f;
        }

        if (count > 0)
        {
            Build(0, count, centres);
        }
    }

    public int TriangleCount => m_Order.Length;

    /// <summary>The nearest hit along the ray (direction normalised), both faces counted.</summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out int triangle)
    {
        distance = maxDistance;
        triangle = -1;
        if (m_Nodes.Count == 0)
        {
            return false;
        }

        // A zero component would give 0 * infinity in the slab test; a tiny one is as good.
        var inv = new Vector3(Inverse(dir.X), Inverse(dir.Y), Inverse(dir.Z));
        Span<int> stack = stackalloc int[128];
        var sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            var node = m_Nodes[stack[--sp]];
            if (node.Box.IntersectRay(origin, inv, distance) is null)
            {
                continue;
            }

            if (node.Count > 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    var t = m_Order[i];
                    if (IntersectTriangle(origin, dir, V(t, 0), V(t, 1), V(t, 2), out var d) && d < distance)
                    {
                        distance = d;
                        triangle = t;
                    }
                }
            }
            else if (sp + 2 <= stack.Length)
            {
                stack[sp++] = node.Left;
                stack[sp++] = node.Right;
            }
        }

        return triangle >= 0;
    }

    public Vector3 TriangleNormal(int t) => Vector3.Normalize(Vector3.Cross(V(t, 1) - V(t, 0), V(t, 2) - V(t, 0)));

    private Vector3 V(int tri, int corner) => m_V[m_Tri[tri * 3 + corner]];

    private int Build(int start, int count, Vector3[] centres)
    {
        var index = m_Nodes.Count;
        m_Nodes.Add(default);
        var box = Bounds.Empty;
        var cbox = Bounds.Empty;
        for (var i = start; i < start + count; i++)
        {
            var t = m_Order[i];
            box = box.Encapsulate(V(t, 0)).Encapsulate(V(t, 1)).Encapsulate(V(t, 2));
            cbox = cbox.Encapsulate(centres[t]);
        }

        if (count <= LeafSize)
        {
            m_Nodes[index] = new Node(box, -1, -1, start, count);
            return index;
        }

        // Split at the median along the widest axis of the triangle centres.
        var size = cbox.Size;
        var axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        Array.Sort(m_Order, start, count, Comparer<int>.Create((a, b) => Axis(centres[a], axis).CompareTo(Axis(centres[b], axis))));
        var half = count / 2;
        var l = Build(start, half, centres);
        var r = Build(start + half, count - half, centres);
        m_Nodes[index] = new Node(box, l, r, 0, 0);
        return index;
    }

    private static float Inverse(float d) => 1f / (MathF.Abs(d) < 1e-20f ? (d < 0 ? -1e-20f : 1e-20f) : d);

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>Möller–Trumbore, double-sided.</summary>
    private static bool IntersectTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        var inv = 1f / det;
        var s = o - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }

    private readonly record struct Node(Bounds Box, int Left, int Right, int Start, int Count);
}
