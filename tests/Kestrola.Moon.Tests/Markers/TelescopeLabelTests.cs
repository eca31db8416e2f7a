using System.Numerics;
using Kestrola.Moon.UI;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.Input;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.Markers;

/// <summary>The start scene with every catalogue label, seen through the telescope at 1280 × 800, turned by a drag.</summary>
public sealed class TelescopeLabelTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly ScriptedInput m_Input = new();
    private readonly GuiControl m_Gc;

    public TelescopeLabelTests()
    {
        m_Host.Engine.RethrowComponentExceptions = true;
        m_Host.Engine.RenderSettings.ScreenWidth = 1280;
        m_Host.Engine.RenderSettings.ScreenHeight = 800;
        EventSystem.Attach(m_Host.Engine);
        m_Host.Engine.InputSource = m_Input;
        m_Gc = Content.StartSceneRun.Open(m_Host, null);
        m_Gc.GuiCommand("LoadMoon2K");
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>The ray through the middle of the telescope's picture meets the globe.</summary>
    private bool GlobeInTheMiddle()
    {
        var cam = m_Gc.TelescopeCamera!.Transform;
        var along = Vector3.Dot(-cam.Position, cam.Forward);
        var nearest = cam.Position + (cam.Forward * along);
        return along > 0 && nearest.Length() < 100f;
    }

    [Theory]
    [InlineData(400f, 0f, "a turn to the side")]
    [InlineData(0f, 400f, "a turn up")]
    [InlineData(-400f, -400f, "a turn down and to the other side")]
    public void LabelsStayAfterADragOf400Pixels(float dx, float dy, string reason)
    {
        var telescope = m_Gc.PanelSettingsCameraMode!.GetComponentsInChildren<Toggle>(true).First(t => t.GameObject.Name == "ToggleTelescope");
        telescope.IsOn = true;
        // The label task adopts five labels a frame: a minute of frames for the whole catalogue.
        for (var i = 0; i < 2500 && m_Gc.Labels!.LabelCount < m_Gc.FeatureRecords.Count; i++)
        {
            m_Host.Step();
        }

        m_Host.RunFrames(30);
        Assert.Equal(m_Gc.FeatureRecords.Count, m_Gc.Labels!.LabelCount);
        Assert.NotEmpty(m_Gc.Labels.Shown);

        m_Input.Drag(new Vector2(640, 400), dx, dy);
        m_Host.RunFrames(60);

        Assert.True(GlobeInTheMiddle(), reason);
        Assert.True(m_Gc.Labels.Shown.Count >= 5, $"{reason}: {m_Gc.Labels.Shown.Count} labels shown 2 s after the drag");
    }
}
