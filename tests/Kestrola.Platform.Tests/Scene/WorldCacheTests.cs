using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests.Scene;

/// <summary>World transforms and activity are remembered per object; every change above must reach them.</summary>
public class WorldCacheTests : EngineFixture
{
    private static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    private static Transform Placed(string name, Vector3 position)
    {
        var t = new GameObject(name).Transform;
        t.LocalPosition = position;
        return t;
    }

    public static TheoryData<string, Action<Transform, Transform>, Vector3> Changes => new()
    {
        { "grandparent moved", (top, _) => top.LocalPosition = new Vector3(10, 0, 0), new Vector3(11, 0, 1) },
        { "grandparent turned", (top, _) => top.LocalRotation = Rotations.Euler(0, 90, 0), new Vector3(1, 0, -1) },
        { "grandparent scaled", (top, _) => top.LocalScale = new Vector3(2, 2, 2), new Vector3(2, 0, 2) },
        { "middle moved in world space", (_, middle) => middle.Position = new Vector3(0, 5, 0), new Vector3(0, 5, 1) },
        { "middle moved to another parent", (_, middle) => middle.SetParent(Placed("other", new Vector3(0, 0, 7)), false), new Vector3(1, 0, 8) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ReadChildFollowsAChangeAbove(string what, Action<Transform, Transform> change, Vector3 expected)
    {
        var top = new GameObject("top").Transform;
        var middle = new GameObject("middle").Transform;
        var leaf = new GameObject("leaf").Transform;
        middle.SetParent(top, false);
        leaf.SetParent(middle, false);
        middle.LocalPosition = new Vector3(1, 0, 0);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(1, 0, 1), leaf.Position, "before");
        _ = leaf.LocalToWorldMatrix;

        change(top, middle);

        Near(expected, leaf.Position, what);
        Near(expected, leaf.LocalToWorldMatrix.Translation, what);
    }

    [Fact]
    public void ActivityFollowsParentsAndReparenting()
    {
        var top = new GameObject("top");
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(top.Transform);
        Assert.True(leaf.ActiveInHierarchy);

        top.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);

        leaf.Transform.SetParent(null);
        Assert.True(leaf.ActiveInHierarchy);

        leaf.Transform.SetParent(top.Transform);
        Assert.False(leaf.ActiveInHierarchy);
        top.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);

        Objects.DestroyImmediate(top);
        Assert.False(leaf.ActiveInHierarchy);
    }
}
