using System.Numerics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void SphereFollowsTheGlobeFrameAndFacesOutward()
    {
        var m = Primitives.UvSphere(100, 36, 18, hemispheres: true);
        Assert.Equal(2, m.SubMeshCount);
        var before = m.Normals.ToArray();
        m.RecalculateNormals();
        for (var i = 0; i < m.Vertices.Length; i++)
        {
            if (MathF.Abs(m.Vertices[i].Y) < 99f)
            {
                Assert.True(Vector3.Dot(m.Normals[i], before[i]) > 0.95f, $"vertex {i} faces inward");
            }
        }

        // u = 0.5 of the eastern half is east longitude 90, which lies on +z.
        var east = m.GetTriangles(1).Distinct().Where(i => Vector2.Distance(m.Uv[i], new Vector2(0.5f, 0.5f)) < 1e-4f).ToList();
        Assert.Single(east);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 100), m.Vertices[east[0]]) < 0.01f);
        var west = m.GetTriangles(0).Distinct().Where(i => Vector2.Distance(m.Uv[i], new Vector2(0.5f, 0.5f)) < 1e-4f).ToList();
        Assert.True(Vector3.Distance(new Vector3(0, 0, -100), m.Vertices[west[0]]) < 0.01f);
        Assert.Equal(new Vector3(-100, -100, -100), m.Bounds.Min, new Vec3Comparer(0.01f));
    }

    [Fact]
    public void TangentsRunEastward()
    {
        var m = Primitives.UvSphere(1, 16, 8);
        var i = Array.FindIndex(m.Vertices, v => Vector3.Distance(v, Vector3.UnitX) < 1e-4f);
        var t = m.Tangents[i];
        Assert.True(Vector3.Dot(new Vector3(t.X, t.Y, t.Z), Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void TrianglesComeInThrees() =>
        Assert.Throws<ArgumentException>(() => new Mesh().SetTriangles([0, 1], 0));

    private sealed class Vec3Comparer(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < eps;

        public int GetHashCode(Vector3 v) => 0;
    }
}
