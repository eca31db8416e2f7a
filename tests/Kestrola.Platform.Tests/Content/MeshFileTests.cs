using System.Buffers.Binary;
using System.Numerics;
using Kestrola.Platform.Content;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Tests.Content;

public class MeshFileTests
{
    [Fact]
    public void RoundTripsEveryAttributeAndSubmesh()
    {
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, -2.5f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY],
            Uv = [new(0, 0), new(1, 0), new(0, 1), new(0.25f, 0.75f)],
            Tangents = [new(1, 0, 0, 1), new(1, 0, 0, 1), new(1, 0, 0, -1), new(0, 0, 1, 1)],
        };
        mesh.SetTriangles([0, 2, 1], 0);
        mesh.SetTriangles([1, 2, 3, 3, 2, 1], 1);

        var back = MeshFile.Read("tile", MeshFile.Write(mesh));

        Assert.Equal("tile", back.Name);
        Assert.Equal(mesh.Vertices, back.Vertices);
        Assert.Equal(mesh.Normals, back.Normals);
        Assert.Equal(mesh.Uv, back.Uv);
        Assert.Equal(mesh.Tangents, back.Tangents);
        Assert.Equal(2, back.SubMeshCount);
        Assert.Equal([0, 2, 1], back.GetTriangles(0));
        Assert.Equal([1, 2, 3, 3, 2, 1], back.GetTriangles(1));
        Assert.Equal(new Vector3(1, 1, 0), back.Bounds.Max);
    }

    [Fact]
    public void LeavesOutAttributesTheMeshLacks()
    {
        var mesh = new Mesh { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], Triangles = [0, 1, 2] };
        var bytes = MeshFile.Write(mesh);
        Assert.Equal(20 + 4 + (9 * 4) + (3 * 4), bytes.Length);
        var back = MeshFile.Read("m", bytes);
        Assert.Empty(back.Normals);
        Assert.Empty(back.Uv);
        Assert.Equal([0, 1, 2], back.Triangles);
    }

    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "magic", b => [(byte)'X', .. b.AsSpan(1)], "header" },
        { "version", b => Patch(b, 4, 2), "version 2" },
        { "truncated", b => b[..^4], "header says" },
        { "trailing", b => [.. b, 0], "header says" },
        { "huge vertex count", b => Patch(b, 12, int.MaxValue), "header says" },
        { "negative vertex count", b => Patch(b, 12, -1), "out of range" },
        { "index count not in threes", b => Patch(b, 20, 2), "multiple of 3" },
        { "index past the vertices", b => Patch(b, b.Length - 4, 3), "vertex 3 of 3" },
        { "empty", _ => [], "header" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void RefusesDamagedFiles(string what, Func<byte[], byte[]> damage, string reason)
    {
        _ = what;
        var mesh = new Mesh { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], Triangles = [0, 1, 2] };
        var ex = Assert.Throws<ContentException>(() => MeshFile.Read("m", damage(MeshFile.Write(mesh))));
        Assert.Contains(reason, ex.Message, StringComparison.Ordinal);
    }

    private static byte[] Patch(byte[] b, int at, int value)
    {
        var copy = b.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }
}
