using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Rendering;

/// <summary>
/// Triangle geometry: vertices with normals, tangents and texture coordinates, in one or more
/// submeshes. Front faces wind clockwise as seen from the front (the left-handed frame).
/// </summary>
public sealed class Mesh : IAsset
{
    private Vector3[] m_Vertices = [];
    private List<int[]> m_SubMeshes = [[]];

    public string Name { get; set; } = "Mesh";

    /// <summary>Rises with every change, so that GPU copies and collision trees know to rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Stand-ins for drawing the mesh small on screen, coarsest first: the renderer draws the first whose
    /// <see cref="MeshLevel.MaxRadiusPixels"/> the mesh's radius on screen does not exceed, else the mesh.
    /// They share the mesh's submeshes; picking, collision and bounds use the mesh itself.
    /// </summary>
    public IReadOnlyList<MeshLevel> CoarserLevels { get; set; } = [];

    public Vector3[] Vertices
    {
        get => m_Vertices;
        set
        {
            m_Vertices = value ?? [];
            Changed();
        }
    }

    public Vector3[] Normals { get; set; } = [];

    /// <summary>Tangents with the bitangent sign in w.</summary>
    public Vector4[] Tangents { get; set; } = [];

    /// <summary>Texture coordinates; (0, 0) is the top-left of the image (its first row).</summary>
    public Vector2[] Uv { get; set; } = [];

    public Bounds Bounds { get; private set; } = Bounds.Empty;

    public int SubMeshCount => m_SubMeshes.Count;

    /// <summary>All triangles, every submesh in order, three indices each.</summary>
    public int[] Triangles
    {
        get => m_SubMeshes.Count == 1 ? m_SubMeshes[0] : m_SubMeshes.SelectMany(s => s).ToArray();
        set
        {
            m_SubMeshes = [value ?? []];
            Changed();
        }
    }

    public int[] GetTriangles(int subMesh) => m_SubMeshes[subMesh];

    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        }

        while (m_SubMeshes.Count <= subMesh)
        {
            m_SubMeshes.Add([]);
        }

        m_SubMeshes[subMesh] = triangles;
        Changed();
    }

    public void MarkChanged() => Changed();

    public void RecalculateBounds()
    {
        var b = Bounds.Empty;
        foreach (var v in m_Vertices)
        {
            b = b.Encapsulate(v);
        }

        Bounds = b;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[m_Vertices.Length];
        foreach (var sub in m_SubMeshes)
        {
            for (var i = 0; i + 2 < sub.Length; i += 3)
            {
                int a = sub[i], b = sub[i + 1], c = sub[i + 2];
                // Left-handed frame: clockwise triangles face the viewer.
                var fn = Vector3.Cross(m_Vertices[b] - m_Vertices[a], m_Vertices[c] - m_Vertices[a]);
                n[a] += fn;
                n[b] += fn;
                n[c] += fn;
            }
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        Normals = n;
        Changed();
    }

    /// <summary>Tangents along increasing u, from the texture coordinates.</summary>
    public void RecalculateTangents()
    {
        var count = m_Vertices.Length;
        if (Uv.Length != count || Normals.Length != count)
        {
            Tangents = new Vector4[count];
            return;
        }

        var tan = new Vector3[count];
        var bit = new Vector3[count];
        foreach (var sub in m_SubMeshes)
        {
            for (var i = 0; i + 2 < sub.Length; i += 3)
            {
                int a = sub[i], b = sub[i + 1], c = sub[i + 2];
                var e1 = m_Vertices[b] - m_Vertices[a];
                var e2 = m_Vertices[c] - m_Vertices[a];
                var d1 = Uv[b] - Uv[a];
                var d2 = Uv[c] - Uv[a];
                var r = d1.X * d2.Y - d2.X * d1.Y;
                if (MathF.Abs(r) < 1e-12f)
                {
                    continue;
                }

                r = 1f / r;
                var t = (e1 * d2.Y - e2 * d1.Y) * r;
                var bt = (e2 * d1.X - e1 * d2.X) * r;
                tan[a] += t;
                tan[b] += t;
                tan[c] += t;
                bit[a] += bt;
                bit[b] += bt;
                bit[c] += bt;
            }
        }

        var result = new Vector4[count];
        for (var i = 0; i < count; i++)
        {
            var nrm = Normals[i];
            var t = tan[i] - nrm * Vector3.Dot(nrm, tan[i]);
            t = t.LengthSquared() > 1e-20f ? Vector3.Normalize(t) : Perpendicular(nrm);
            var w = Vector3.Dot(Vector3.Cross(nrm, t), bit[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(t, w);
        }

        Tangents = result;
        Changed();
    }

    private static Vector3 Perpendicular(Vector3 n) =>
        Vector3.Normalize(Vector3.Cross(MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, n));

    private void Changed() => Version++;
}
