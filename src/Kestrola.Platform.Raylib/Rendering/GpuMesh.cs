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
            var patches = new List<MeshPatch>();
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var (tris, subPatches) = MeshPatches.Build(mesh, s, mesh.GetTriangles(s), indices.Count);
                patches.AddRange(subPatches);
                foreach (var i in tris)
                {
                    indices.Add((ushort)i);
                }
            }

            gpu.m_Chunks.Add(Chunk.Create(mesh, Enumerable.Range(0, count).ToArray(), [.. indices], [.. patches]));
            return gpu;
        }

        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            gpu.SplitSubMesh(mesh, s);
        }

        return gpu;
    }

    /// <summary>
    /// Draws one submesh with the shader and uniforms already bound, skipping its patches that are out of
    /// view or (with <paramref name="backFaces"/>) face away from <paramref name="eye"/> (object space);
    /// neighbouring patches go in one draw. Counts the draws and triangles.
    /// </summary>
    public void Draw(int subMesh, FrameStats stats, in Matrix4x4 modelViewProjection, Vector3 eye, bool backFaces, bool? nearSeam = null)
    {
        foreach (var chunk in m_Chunks)
        {
            int runStart = 0, runCount = 0;
            foreach (var patch in chunk.Patches)
            {
                if (patch.SubMesh != subMesh || patch.Count == 0 || (nearSeam is { } near && patch.NearSeam != near)
                    || patch.Hidden(modelViewProjection, eye, backFaces))
                {
                    continue;
                }

                if (runCount > 0 && patch.Offset != runStart + runCount)
                {
                    DrawRun(chunk, runStart, runCount, stats);
                    runCount = 0;
                }

                if (runCount == 0)
                {
                    runStart = patch.Offset;
                }

                runCount += patch.Count;
            }

            if (runCount > 0)
            {
                DrawRun(chunk, runStart, runCount, stats);
            }
        }
    }

    private static void DrawRun(Chunk chunk, int offset, int count, FrameStats stats)
    {
        if (Rlgl.EnableVertexArray(chunk.Vao))
        {
            Rlgl.DrawVertexArrayElements(offset, count, null);
            Rlgl.DisableVertexArray();
            stats.CountDraw(count / 3);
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
                m_Chunks.Add(Chunk.Create(mesh, [.. source], [.. indices], [MeshPatch.Whole(subMesh, 0, indices.Count)]));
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
            m_Chunks.Add(Chunk.Create(mesh, [.. source], [.. indices], [MeshPatch.Whole(subMesh, 0, indices.Count)]));
        }
    }

    private sealed class Chunk : IDisposable
    {
        public uint Vao;
        public uint[] Buffers = [];
        public MeshPatch[] Patches = [];

        /// <summary>Attribute slots as raylib binds its standard names: position 0, uv 1, normal 2, tangent 4.</summary>
        public static Chunk Create(Mesh mesh, int[] vertices, ushort[] indices, MeshPatch[] patches)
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

            var c = new Chunk { Patches = patches, Vao = Rlgl.LoadVertexArray() };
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
