using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Content;

/// <summary>
/// The .mesh format of bundles, all little-endian:
/// "KMSH", uint32 version (1), uint32 flags (1 normals, 2 uv, 4 tangents), int32 vertex count,
/// int32 submesh count, int32 index count per submesh; then float32 positions (xyz), normals (xyz),
/// uv (xy), tangents (xyzw) for the flagged attributes, then int32 indices of every submesh in order.
/// </summary>
public static class MeshFile
{
    public const uint Version = 1;

    private const uint HasNormals = 1;
    private const uint HasUv = 2;
    private const uint HasTangents = 4;
    private const int HeaderSize = 20;
    private static ReadOnlySpan<byte> Magic => "KMSH"u8;

    public static byte[] Write(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var n = mesh.Vertices.Length;
        var flags = (Present(mesh.Normals.Length, n, "normals") ? HasNormals : 0)
            | (Present(mesh.Uv.Length, n, "uv") ? HasUv : 0)
            | (Present(mesh.Tangents.Length, n, "tangents") ? HasTangents : 0);
        var subs = Enumerable.Range(0, mesh.SubMeshCount).Select(mesh.GetTriangles).ToArray();
        var floats = n * (3 + ((flags & HasNormals) != 0 ? 3 : 0) + ((flags & HasUv) != 0 ? 2 : 0) + ((flags & HasTangents) != 0 ? 4 : 0));
        var bytes = new byte[HeaderSize + (4 * subs.Length) + (4L * floats) + (4L * subs.Sum(s => s.Length))];
        var w = new SpanWriter(bytes);
        w.Bytes(Magic);
        w.UInt(Version);
        w.UInt(flags);
        w.Int(n);
        w.Int(subs.Length);
        foreach (var s in subs)
        {
            w.Int(s.Length);
        }

        foreach (var v in mesh.Vertices)
        {
            w.Vec(v.X, v.Y, v.Z);
        }

        if ((flags & HasNormals) != 0)
        {
            foreach (var v in mesh.Normals)
            {
                w.Vec(v.X, v.Y, v.Z);
            }
        }

        if ((flags & HasUv) != 0)
        {
            foreach (var v in mesh.Uv)
            {
                w.Vec(v.X, v.Y);
            }
        }

        if ((flags & HasTangents) != 0)
        {
            foreach (var v in mesh.Tangents)
            {
                w.Vec(v.X, v.Y, v.Z, v.W);
            }
        }

        foreach (var s in subs)
        {
            foreach (var i in s)
            {
                w.Int(i);
            }
        }

        return bytes;
    }

    /// <exception cref="ContentException">The data is not a complete, consistent mesh of this format.</exception>
    public static Mesh Read(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderSize || !data[..4].SequenceEqual(Magic))
        {
            throw Bad(name, "it does not start with the mesh header");
        }

        var r = new SpanReader(data[4..]);
        var version = r.UInt();
        if (version != Version)
        {
            throw Bad(name, $"its version {version} is not {Version}");
        }

        var flags = r.UInt();
        var n = r.Int();
        var subCount = r.Int();
        if ((flags & ~(HasNormals | HasUv | HasTangents)) != 0 || n < 0 || subCount < 1 || subCount > 4096)
        {
            throw Bad(name, "its header is out of range");
        }

        // Sizes are checked against the data before anything is allocated.
        if (data.Length < HeaderSize + (4L * subCount))
        {
            throw Bad(name, "it is shorter than its header says");
        }

        var counts = new int[subCount];
        long indexTotal = 0;
        for (var s = 0; s < subCount; s++)
        {
            counts[s] = r.Int();
            if (counts[s] < 0 || counts[s] % 3 != 0)
            {
                throw Bad(name, $"submesh {s} has {counts[s]} indices, not a multiple of 3");
            }

            indexTotal += counts[s];
        }

        long perVertex = 3 + ((flags & HasNormals) != 0 ? 3 : 0) + ((flags & HasUv) != 0 ? 2 : 0) + ((flags & HasTangents) != 0 ? 4 : 0);
        var expected = HeaderSize + (4L * subCount) + (4L * perVertex * n) + (4L * indexTotal);
        if (data.Length != expected)
        {
            throw Bad(name, $"it is {data.Length} bytes long, its header says {expected}");
        }

        var mesh = new Mesh { Name = name };
        // The streams follow each other in this order, each n vectors of floats.
        var vertices = Stream<Vector3>(ref r, n);
        if ((flags & HasNormals) != 0)
        {
            mesh.Normals = Stream<Vector3>(ref r, n);
        }

        if ((flags & HasUv) != 0)
        {
            mesh.Uv = Stream<Vector2>(ref r, n);
        }

        if ((flags & HasTangents) != 0)
        {
            mesh.Tangents = Stream<Vector4>(ref r, n);
        }

        mesh.Vertices = vertices;
        for (var s = 0; s < subCount; s++)
        {
            var tris = new int[counts[s]];
            for (var i = 0; i < tris.Length; i++)
            {
                tris[i] = r.Int();
                if ((uint)tris[i] >= (uint)n)
                {
                    throw Bad(name, $"submesh {s} refers to vertex {tris[i]} of {n}");
                }
            }

            mesh.SetTriangles(tris, s);
        }

        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>One vertex stream: n vectors whose components are little-endian floats, read in order.</summary>
    private static T[] Stream<T>(ref SpanReader r, int n)
        where T : unmanaged
    {
        var values = new T[n];
        var floats = MemoryMarshal.Cast<T, float>(values.AsSpan());
        for (var i = 0; i < floats.Length; i++)
        {
            floats[i] = r.Float();
        }

        return values;
    }

    private static bool Present(int length, int vertexCount, string what)
    {
        if (length != 0 && length != vertexCount)
        {
            throw new ArgumentException($"The mesh has {length} {what} for {vertexCount} vertices.");
        }

        return length != 0 && vertexCount != 0;
    }

    private static ContentException Bad(string name, string why) => new($"The mesh {UserText.Quote(name)} cannot be read: {why}.");

    private ref struct SpanWriter(Span<byte> data)
    {
        private readonly Span<byte> m_Data = data;
        private int m_At;

        public void Bytes(ReadOnlySpan<byte> b)
        {
            b.CopyTo(m_Data[m_At..]);
            m_At += b.Length;
        }

        public void UInt(uint v)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(m_Data[m_At..], v);
            m_At += 4;
        }

        public void Int(int v)
        {
            BinaryPrimitives.WriteInt32LittleEndian(m_Data[m_At..], v);
            m_At += 4;
        }

        public void Vec(params ReadOnlySpan<float> v)
        {
            foreach (var f in v)
            {
                BinaryPrimitives.WriteSingleLittleEndian(m_Data[m_At..], f);
                m_At += 4;
            }
        }
    }

    private ref struct SpanReader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> m_Data = data;
        private int m_At;

        public uint UInt()
        {
            var v = BinaryPrimitives.ReadUInt32LittleEndian(m_Data[m_At..]);
            m_At += 4;
            return v;
        }

        public int Int()
        {
            var v = BinaryPrimitives.ReadInt32LittleEndian(m_Data[m_At..]);
            m_At += 4;
            return v;
        }

        public float Float()
        {
            var v = BinaryPrimitives.ReadSingleLittleEndian(m_Data[m_At..]);
            m_At += 4;
            return v;
        }
    }
}
