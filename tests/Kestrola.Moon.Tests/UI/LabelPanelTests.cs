using Kestrola.Platform.Hosting;
using Kestrola.Moon.UI;

namespace Kestrola.Moon.Tests.UI;

public sealed class LabelPanelTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly GuiControl m_Gc;

    public LabelPanelTests()
    {
        m_Host.Engine.RethrowComponentExceptions = true;
        m_Gc = Content.StartSceneRun.Open(m_Host, 0);
        m_Host.Step();
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void ToggleTwoHidesTheLastGroupAndNoOther()
    {
        m_Gc.InGameLabelSelection[2].IsOn = false;
        Assert.False(m_Gc.SMGroups[16].ActiveSelf);
        Assert.Equal(16, m_Gc.SMGroups.Count(g => g.ActiveSelf));
        m_Gc.InGameLabelSelection[3].IsOn = false;
        Assert.False(m_Gc.SMGroups[2].ActiveSelf);
    }

    [Fact]
    public void NoneThenAllShowsEveryGroupAgain()
    {
        m_Gc.SelectNoneLabels();
        Assert.DoesNotContain(m_Gc.SMGroups, g => g.ActiveSelf);
        m_Gc.SelectAllLabels();
        Assert.All(m_Gc.SMGroups, g => Assert.True(g.ActiveSelf));
    }

    [Fact]
    public void OpeningThePanelClosesTheOthers()
    {
        m_Gc.GuiCommand("LoadMoon2K");
        m_Gc.ToggleCameraMode();
        m_Gc.ToggleLabelOptoins();
        Assert.True(m_Gc.InGameLabelOptionsPanel!.ActiveSelf);
        Assert.False(m_Gc.PanelSettingsCameraMode!.ActiveSelf);
        m_Gc.ToggleLabelOptoins();
        Assert.False(m_Gc.InGameLabelOptionsPanel.ActiveSelf);
    }
}
