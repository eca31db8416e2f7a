using System.Numerics;
using Kestrola.Moon.UI;

namespace Kestrola.Moon.Tests.Markers;

/// <summary>The start scene with every catalogue label, seen through the telescope at 1280 × 800, turned by a drag.</summary>
public sealed class TelescopeLabelTests : IDisposable
{
    private readonly Content.GlobeScreenFixture m_Screen = new();

    private GuiControl Gc => m_Screen.Gc;

    public void Dispose() => m_Screen.Dispose();

    /// <summary>The ray through the middle of the telescope's picture meets the globe.</summary>
    private bool GlobeInTheMiddle()
    {
        var cam = Gc.TelescopeCamera!.Transform;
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
        m_Screen.UseTelescope();
        // The label task adopts five labels a frame: a minute of frames for the whole catalogue.
        for (var i = 0; i < 2500 && Gc.Labels!.LabelCount < Gc.FeatureRecords.Count; i++)
        {
            m_Screen.Host.Step();
        }

        m_Screen.Host.RunFrames(30);
        Assert.Equal(Gc.FeatureRecords.Count, Gc.Labels!.LabelCount);
        Assert.NotEmpty(Gc.Labels.Shown);

        m_Screen.Input.Drag(new Vector2(640, 400), dx, dy);
        m_Screen.Host.RunFrames(60);

        Assert.True(GlobeInTheMiddle(), reason);
        Assert.True(Gc.Labels.Shown.Count >= 5, $"{reason}: {Gc.Labels.Shown.Count} labels shown 2 s after the drag");
    }
}
