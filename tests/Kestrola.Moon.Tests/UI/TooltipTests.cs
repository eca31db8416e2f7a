using Kestrola.Moon.Tests.Ephemeris.ViewDriver;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.UI;

/// <summary>Every button and toggle says what it does when the pointer rests on it.</summary>
public sealed class TooltipTests
{
    [Fact]
    public void EveryButtonAndToggleOfBothScreensHasATooltip()
    {
        using var s = new DriverScene(new DateTime(2026, 12, 18, 20, 0, 0, DateTimeKind.Utc));
        var canvas = s.Gc.MainMenu!.Transform.Parent!.GameObject;
        var controls = canvas.GetComponentsInChildren<Selectable>(includeInactive: true).Where(c => c is Button or Toggle).ToList();
        Assert.True(controls.Count > 60, $"{controls.Count} controls");
        var missing = controls.Where(c => c.GameObject.GetComponent<Tooltip>() is not { Text.Length: > 0 }).Select(c => c.GameObject.Name).ToList();
        Assert.True(missing.Count == 0, "no tooltip: " + string.Join(", ", missing));
        // The menu bar says more than its captions.
        foreach (var name in new[] { "ToggleCameraMode", "ToggleLayerSelection", "ToggleTutorial", "SaveViewPicture" })
        {
            var tip = controls.First(c => c.GameObject.Name == name).GameObject.GetComponent<Tooltip>()!.Text;
            Assert.True(tip.Length > 12 && tip.Contains(' ', StringComparison.Ordinal), $"{name}: {tip}");
        }

        Assert.NotNull(TooltipView.Current);
    }
}
