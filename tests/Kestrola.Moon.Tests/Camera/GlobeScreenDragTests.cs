using System.Numerics;
using Kestrola.Moon.UI;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.Input;
using Kestrola.Platform.UI;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Camera;

/// <summary>The whole in-globe screen at 1280 × 800: a drag over the globe, clear of every panel, turns the view.</summary>
public sealed class GlobeScreenDragTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly ScriptedInput m_Input = new();
    private readonly GuiControl m_Gc;

    public GlobeScreenDragTests()
    {
        m_Host.Engine.RethrowComponentExceptions = true;
        m_Host.Engine.RenderSettings.ScreenWidth = 1280;
        m_Host.Engine.RenderSettings.ScreenHeight = 800;
        EventSystem.Attach(m_Host.Engine);
        m_Host.Engine.InputSource = m_Input;
        m_Gc = Content.StartSceneRun.Open(m_Host, null);
        m_Gc.GuiCommand("LoadMoon2K");
        m_Host.RunFrames(10);
    }

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData(false, 100f, "orbit view: the feature under the pointer follows it")]
    [InlineData(true, 10f, "telescope view: the telescope turns slowly at the whole disc")]
    public void ADragInTheMiddleTurnsTheView(bool telescope, float minimumPixels, string view)
    {
        if (telescope)
        {
            m_Gc.PanelSettingsCameraMode!.GetComponentsInChildren<Toggle>(true).First(t => t.GameObject.Name == "ToggleTelescope").IsOn = true;
            m_Host.RunFrames(5);
        }

        var rig = (telescope ? m_Gc.TelescopeCamera : m_Gc.MainCamera)!;
        var cam = rig.GameObject.GetComponent<RenderCamera>()!;
        Assert.False(m_Gc.overGUI, $"{view}: the middle of the screen counts as over a panel");

        // The globe point under the middle of the picture, and where it is seen after the drag.
        var ray = cam.ScreenPointToRay(new Vector2(640, 400));
        var along = -Vector3.Dot(ray.Origin, ray.Direction);
        var closest = ray.Origin + (ray.Direction * along);
        var point = ray.Origin + (ray.Direction * (along - MathF.Sqrt((100f * 100f) - closest.LengthSquared())));
        m_Input.Drag(new Vector2(640, 400), 300, 0);
        m_Host.RunFrames(20);
        var seen = cam.WorldToScreenPoint(point);
        var moved = Vector2.Distance(new Vector2(seen.X, seen.Y), new Vector2(640, 400));
        Assert.True(moved > minimumPixels, $"{view}: a drag of 300 px moved the globe under the pointer by {moved:F0} px");
    }
}
