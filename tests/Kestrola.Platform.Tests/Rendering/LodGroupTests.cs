using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests.Rendering;

public class LodGroupTests : EngineFixture
{
    private (LodGroup Group, Camera Camera) Scene(float distance, bool ortho = false)
    {
        Engine.RenderSettings.ScreenWidth = 800;
        Engine.RenderSettings.ScreenHeight = 800;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 90;
        cam.Orthographic = ortho;
        cam.OrthographicSize = 10;
        cam.Transform.Position = new Vector3(0, 0, -distance);

        var root = new GameObject("tile");
        var levels = new List<LodLevel>();
        foreach (var h in new[] { 0.5f, 0.1f, 0.01f })
        {
            var go = new GameObject($"lod{levels.Count}");
            go.Transform.SetParent(root.Transform, false);
            go.AddComponent<MeshFilter>().SharedMesh = Primitives.UvSphere(1, 8, 4); // 2 units across
            levels.Add(new LodLevel(h, [go.AddComponent<MeshRenderer>()]));
        }

        var group = root.AddComponent<LodGroup>();
        group.SetLods([.. levels]);
        return (group, cam);
    }

    [Theory]
    // With a 90° field of view the screen is 2·d high at distance d: 2 units fill 1/d of it.
    [InlineData(1.5f, 1f, 0)]
    [InlineData(5f, 1f, 1)]   // 0.2
    [InlineData(5f, 3f, 0)]   // 0.2 × 3 reaches the finest level
    [InlineData(50f, 1f, 2)]  // 0.02
    [InlineData(50f, 0.6f, 2)]  // 0.012
    [InlineData(500f, 1f, -1)] // 0.002: too small to draw
    [InlineData(50f, 0.25f, -1)]
    public void TheLevelFollowsTheProjectedHeightTimesTheBias(float distance, float bias, int expected)
    {
        var (group, cam) = Scene(distance);
        Engine.RenderSettings.LodBias = bias;
        Assert.Equal(1f / distance, group.ScreenRelativeHeight(cam), 3);
        Assert.Equal(expected, group.SelectLevel(cam));
    }

    [Fact]
    public void OrthographicHeightIgnoresDistance()
    {
        var (group, cam) = Scene(400, ortho: true);
        Assert.Equal(0.1f, group.ScreenRelativeHeight(cam), 4); // 2 of 20 units
        Assert.Equal(1, group.SelectLevel(cam));
    }

    [Fact]
    public void LevelsMustGetCoarserDownTheList()
    {
        var group = new GameObject("g").AddComponent<LodGroup>();
        Assert.Throws<ArgumentException>(() => group.SetLods([new LodLevel(0.1f, []), new LodLevel(0.2f, [])]));
        Assert.Equal(-1, group.SelectLevel(new GameObject("c").AddComponent<Camera>()));
    }
}
