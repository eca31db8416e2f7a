using System.Numerics;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Camera;

/// <summary>The whole in-globe screen at 1280 × 800: a drag over the globe, clear of every panel, turns the view.</summary>
public sealed class GlobeScreenDragTests : IDisposable
{
    private readonly Content.GlobeScreenFixture m_Screen = new();

    public GlobeScreenDragTests() => m_Screen.Host.RunFrames(10);

    public void Dispose() => m_Screen.Dispose();

    [Theory]
    [InlineData(false, 100f, "orbit view: the feature under the pointer follows it")]
    [InlineData(true, 10f, "telescope view: the telescope turns slowly at the whole disc")]
    public void ADragInTheMiddleTurnsTheView(bool telescope, float minimumPixels, string view)
    {
        if (telescope)
        {
            m_Screen.UseTelescope();
            m_Screen.Host.RunFrames(5);
        }

        var rig = (telescope ? m_Screen.Gc.TelescopeCamera : m_Screen.Gc.MainCamera)!;
        var cam = rig.GameObject.GetComponent<RenderCamera>()!;
        Assert.False(m_Screen.Gc.overGUI, $"{view}: the middle of the screen counts as over a panel");

        // The globe point under the middle of the picture, and where it is seen after the drag.
        var ray = cam.ScreenPointToRay(new Vector2(640, 400));
        var along = -Vector3.Dot(ray.Origin, ray.Direction);
        var closest = ray.Origin + (ray.Direction * along);
        var point = ray.Origin + (ray.Direction * (along - MathF.Sqrt((100f * 100f) - closest.LengthSquared())));
        m_Screen.Input.Drag(new Vector2(640, 400), 300, 0);
        m_Screen.Host.RunFrames(20);
        var seen = cam.WorldToScreenPoint(point);
        var moved = Vector2.Distance(new Vector2(seen.X, seen.Y), new Vector2(640, 400));
        Assert.True(moved > minimumPixels, $"{view}: a drag of 300 px moved the globe under the pointer by {moved:F0} px");
    }
}
