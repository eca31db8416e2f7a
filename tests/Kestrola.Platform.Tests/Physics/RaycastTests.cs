using System.Numerics;
using Kestrola.Platform.Physics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests.Physics;

public class RaycastTests : EngineFixture
{
    private static MeshCollider Globe(string name, float radius, int segments, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<MeshCollider>();
        c.SharedMesh = Primitives.UvSphere(radius, segments, segments / 2);
        return c;
    }

    [Fact]
    public void NearestHitOnALargeGlobe()
    {
        // 316 x 158 segments: about 100 000 triangles.
        var globe = Globe("Globe", 100, 316, Vector3.Zero);
        Assert.InRange(globe.SharedMesh!.Triangles.Length / 3, 99_000, 101_000);
        Assert.True(Kestrola.Platform.Physics.Physics.Raycast(new Ray(new Vector3(300, 0, 0), -Vector3.UnitX), out var hit));
        Assert.Same(globe, hit.Collider);
        Assert.Equal("Globe", hit.GameObject.Name);
        Assert.InRange(hit.Point.X, 99.5f, 100.01f);
        Assert.InRange(hit.Distance, 199.99f, 200.5f);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitX) > 0.99f);

        // Many directions: every hit lies on the sphere, on the near side.
        var rng = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var target = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f)) * 50;
            var origin = new Vector3(0, 0, -400);
            Assert.True(Kestrola.Platform.Physics.Physics.Raycast(new Ray(origin, target - origin), out var h));
            Assert.InRange(h.Point.Length(), 99.5f, 100.01f);
            Assert.True(h.Point.Z < 0);
        }
    }

    [Fact]
    public void NearestOfSeveralAndOnlyEnabledActiveOnes()
    {
        var far = Globe("Far", 10, 24, new Vector3(0, 0, 100));
        var near = Globe("Near", 10, 24, new Vector3(0, 0, 50));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Kestrola.Platform.Physics.Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);

        near.Enabled = false;
        Assert.True(Kestrola.Platform.Physics.Physics.Raycast(ray, out hit));
        Assert.Same(far, hit.Collider);

        far.GameObject.SetActive(false);
        Assert.False(Kestrola.Platform.Physics.Physics.Raycast(ray, out _));
        near.Enabled = true;
        Assert.False(Kestrola.Platform.Physics.Physics.Raycast(ray, out _, maxDistance: 30));
        Assert.True(Kestrola.Platform.Physics.Physics.Raycast(ray, out _, maxDistance: 45));
    }

    [Fact]
    public void ScaledAndTurnedCollidersAreHitInTheWorld()
    {
        var c = Globe("Scaled", 1, 32, new Vector3(10, 0, 0));
        c.Transform.LocalScale = new Vector3(5, 5, 5);
        c.Transform.EulerAngles = new Vector3(10, 20, 30);
        Assert.True(Kestrola.Platform.Physics.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out var hit));
        Assert.InRange(hit.Point.X, 5f, 5.05f);
        Assert.InRange(hit.Distance, 5f, 5.05f);

        Objects.DestroyImmediate(c.GameObject);
        Assert.False(Kestrola.Platform.Physics.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
    }

    [Fact]
    public void ChangedMeshesAreSeenAgain()
    {
        var c = Globe("g", 10, 16, Vector3.Zero);
        c.SharedMesh = Primitives.UvSphere(20, 16, 8);
        Assert.True(Kestrola.Platform.Physics.Physics.Raycast(new Ray(new Vector3(-50, 0, 0), Vector3.UnitX), out var hit));
        Assert.InRange(hit.Point.X, -20.01f, -19.5f);
    }
}
