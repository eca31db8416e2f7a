using Kestrola.Moon.Tests.Ephemeris.ViewDriver;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Tests.UI;

/// <summary>Red night light: a filter over the whole screen, whatever the darkness, kept between runs.</summary>
public sealed class NightRedTests : IDisposable
{
    private static readonly DateTime s_Now = new(2026, 12, 1, 20, 0, 0, DateTimeKind.Utc);
    private readonly string m_File = Path.Combine(Path.GetTempPath(), "kestrola-night-" + Guid.NewGuid().ToString("N"), "settings.json");

    public void Dispose()
    {
        var folder = Path.GetDirectoryName(m_File)!;
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void RedKeepsTheDarknessAndComesBackInTheNextRun()
    {
        using (var first = new DriverScene(s_Now, settingsFile: m_File))
        {
            Assert.False(first.Gc.NightModeRedPanel!.ActiveSelf);
            var level = Toggle(first, "ToggleNM-3");
            level.IsOn = true;
            first.Gc.ToggleNightRed!.IsOn = true;
            Assert.True(first.Gc.NightModeRedPanel.ActiveSelf);
            // The darkening stays as chosen beneath the red.
            Assert.True(first.Gc.NightModePanel!.ActiveSelf);
            first.Host.Step();
            Assert.True(new SettingsStore(m_File).GetBool("view.nightRed"));
            // The filter lies over every panel, the darkening included.
            var canvas = first.Gc.NightModeRedPanel.Transform.Parent!;
            Assert.Equal(canvas.ChildCount - 1, first.Gc.NightModeRedPanel.Transform.GetSiblingIndex());
        }

        using (var second = new DriverScene(s_Now, settingsFile: m_File))
        {
            Assert.True(second.Gc.ToggleNightRed!.IsOn);
            Assert.True(second.Gc.NightModeRedPanel!.ActiveSelf);
            second.Gc.ToggleNightRed.IsOn = false;
            Assert.False(second.Gc.NightModeRedPanel.ActiveSelf);
        }

        using var third = new DriverScene(s_Now, settingsFile: m_File);
        Assert.False(third.Gc.NightModeRedPanel!.ActiveSelf);
    }

    private static Kestrola.Platform.UI.Toggle Toggle(DriverScene scene, string name) =>
        scene.Gc.PanelSettingsCameraMode!.GetComponentsInChildren<Kestrola.Platform.UI.Toggle>(true).First(t => t.GameObject.Name == name);
}
