using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>
/// A mesh in GPU buffers. GL draws here take 16-bit indices, so a mesh of more than 65535
/// vertices is cut into chunks, each with its own vertex array.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxChunkVertices = ushort.MaxValue;
    private const int GlFloat = 0x1406;

    private readonly List<Chunk> m_Chunks = [];

    private GpuMesh(int version) => Version = version;

    public int Version { get; }

    public static GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh(mesh.Version);
        var count = mesh.Vertices.Length;
        if (count <= MaxChunkVertices)
        {
            var indices = new List<ushort>();
            var ranges = new List<(int, int, int)>();
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var tris = mesh.GetTriangles(s);
                ranges.Add((s, indices.Count, tris.Length));
                foreach (var i in tris)
                {
                    indices.Add((ushort)i);
                }
            }

            gpu.m_Chunks.Add(Chunk.Create(mesh, Enumerable.Range(0, count).ToArray(), [.. indices], [.. ranges]));
            return gpu;
        }

        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            gpu.SplitSubMesh(mesh, s);
        }

        return gpu;
    }

    /// <summary>Draws one submesh with the shader and uniforms already bound; counts the draws and triangles.</summary>
    public void Draw(int subMesh, FrameStats stats)
    {
        foreach (var chunk in m_Chunks)
        {
            foreach (var (s, offset, count) in chunk.Ranges)
            {
                if (s == subMesh && count > 0 && Rlgl.EnableVertexArray(chunk.Vao))
                {
                    Rlgl.DrawVertexArrayElements(offset, count, null);
                    Rlgl.DisableVertexArray();
                    stats.CountDraw(count / 3);
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (var c in m_Chunks)
        {
            c.Dispose();
        }

        m_Chunks.Clear();
    }

    private void SplitSubMesh(Mesh mesh, int subMesh)
    {
        var tris = mesh.GetTriangles(subMesh);
        var map = new Dictionary<int, ushort>();
        var source = new List<int>();
        var indices = new List<ushort>();
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            if (source.Count + 3 > MaxChunkVertices)
            {
                m_Chunks.Add(Chunk.Create(mesh, [.. source], [.. indices], [(subMesh, 0, indices.Count)]));
                map.Clear();
                source.Clear();
                indices.Clear();
            }

            for (var k = 0; k < 3; k++)
            {
                var v = tris[t + k];
                if (!map.TryGetValue(v, out var local))
                {
                    local = (ushort)source.Count;
                    map[v] = local;
                    source.Add(v);
                }

                indices.Add(local);
            }
        }

        if (indices.Count > 0)
        {
            m_Chunks.Add(Chunk.Create(mesh, [.. source], [.. indices], [(subMesh, 0, indices.Count)]));
        }
    }

    private sealed class Chunk : IDisposable
    {
        public uint Vao;
        public uint[] Buffers = [];
        public (int SubMesh, int Offset, int Count)[] Ranges = [];

        /// <summary>Attribute slots as raylib binds its standard names: position 0, uv 1, normal 2, tangent 4.</summary>
        public static Chunk Create(Mesh mesh, int[] vertices, ushort[] indices, (int, int, int)[] ranges)
        {
            var n = vertices.Length;
            var pos = new Vector3[n];
            var nrm = new Vector3[n];
            var uv = new Vector2[n];
            var tan = new Vector4[n];
            for (var i = 0; i < n; i++)
            {
                var v = vertices[i];
                pos[i] = mesh.Vertices[v];
                nrm[i] = v < mesh.Normals.Length ? mesh.Normals[v] : Vector3.UnitY;
                uv[i] = v < mesh.Uv.Length ? mesh.Uv[v] : Vector2.Zero;
                tan[i] = v < mesh.Tangents.Length ? mesh.Tangents[v] : new Vector4(1, 0, 0, 1);
            }

            var c = new Chunk { Ranges = ranges, Vao = Rlgl.LoadVertexArray() };
            Rlgl.EnableVertexArray(c.Vao);
            c.Buffers =
            [
                Attribute(pos, 0, 3),
                Attribute(uv, 1, 2),
                Attribute(nrm, 2, 3),
                Attribute(tan, 4, 4),
                Elements(indices),
            ];
            Rlgl.DisableVertexArray();
            return c;
        }

        public void Dispose()
        {
            foreach (var b in Buffers)
            {
                Rlgl.UnloadVertexBuffer(b);
            }

            Rlgl.UnloadVertexArray(Vao);
            Buffers = [];
        }

        private static uint Attribute<T>(T[] data, uint slot, int components) where T : unmanaged
        {
            uint id;
            fixed (T* p = data)
            {
                id = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), false);
            }

            Rlgl.SetVertexAttribute(slot, components, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(slot);
            return id;
        }

        private static uint Elements(ushort[] indices)
        {
            fixed (ushort* p = indices)
            {
                return Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
            }
        }
    }
}
