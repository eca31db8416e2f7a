using Kestrola.Moon.Content;
using Kestrola.Moon.Tests.Ephemeris.ViewDriver;

namespace Kestrola.Moon.Tests.UI;

/// <summary>Help is one of the panels: opening it closes the others and they close it; it has a page of keys.</summary>
public sealed class HelpPanelTests
{
    private static readonly DateTime s_Now = new(2026, 12, 18, 20, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void HelpAndTheOtherPanelsCloseEachOther()
    {
        using var s = new DriverScene(s_Now);
        var gc = s.Gc;
        gc.ToggleLabelOptoins();
        Assert.True(gc.InGameLabelOptionsPanel!.ActiveSelf);
        gc.ToggleTutorial();
        Assert.True(gc.TutorialPanelInGame1!.ActiveSelf);
        Assert.False(gc.InGameLabelOptionsPanel.ActiveSelf);

        gc.ShowTutorialPage2();
        gc.ToggleTonight();
        Assert.False(gc.TutorialPanelInGame2!.ActiveSelf, "Tonight closes Help's second page");
        gc.ToggleTutorial();
        gc.ShowTutorialKeys();
        gc.ToggleCameraMode();
        Assert.False(gc.TutorialPanelKeys!.ActiveSelf, "View closes the page of keys");
    }

    [Fact]
    public void ThePageOfKeysNamesTheFunctionKeys()
    {
        using var s = new DriverScene(s_Now);
        s.Gc.ToggleTutorial();
        s.Gc.ShowTutorialPage2();
        s.Gc.ShowTutorialKeys();
        Assert.True(s.Gc.TutorialPanelKeys!.ActiveSelf);
        Assert.False(s.Gc.TutorialPanelInGame2!.ActiveSelf);
        foreach (var key in new[] { "F3", "F11", "F12", "W A S D", "Arrow keys" })
        {
            Assert.Contains(key, StartScene.KeysPage, StringComparison.Ordinal);
        }

        s.Gc.ToggleTutorial();
        Assert.False(s.Gc.TutorialPanelKeys.ActiveSelf, "Help's button closes the page of keys");
    }
}
