using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests.Rendering;

public class LineRendererTests : EngineFixture
{
    [Theory]
    [InlineData(true, false, 3)]
    [InlineData(false, false, 3)]
    [InlineData(false, true, 4)]
    public void PointsComeOutInWorldSpaceAndLoopsClose(bool worldSpace, bool loop, int count)
    {
        var go = new GameObject("grid");
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = worldSpace;
        line.Loop = loop;
        line.SetPositions([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);

        var points = line.WorldPoints();
        Assert.Equal(count, points.Length);
        var offset = worldSpace ? Vector3.Zero : new Vector3(10, 0, 0);
        var scale = worldSpace ? 1f : 2f;
        Assert.Equal(offset + Vector3.UnitY * scale, points[2]);
        Assert.Equal(loop ? points[0] : points[2], points[^1]);
    }
}
