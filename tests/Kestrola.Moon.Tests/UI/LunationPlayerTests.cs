using Kestrola.Moon.Tests.Ephemeris.ViewDriver;
using Kestrola.Moon.UI;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.UI;

/// <summary>The play button beside the date slider: a lunation at about a day a second, stopped by a click, a hand on the slider or the end.</summary>
public class LunationPlayerTests
{
    private static readonly DateTime s_Now = new(2025, 3, 25, 21, 0, 0, DateTimeKind.Utc);

    private static void ClickPlay() => UiScriptSteps.FindControl<Button>("PlayLunation")!.OnClick.Invoke();

    [Fact]
    public void PlayRunsTheSliderADayASecondUntilALunationHasPassed()
    {
        using var s = new DriverScene(s_Now);
        s.Moon.LightSlider!.Value = 0.1f;
        var start = s.Moon.DisplayedInstant;
        ClickPlay();
        Assert.True(s.Gc.DatePlayer!.Playing);
        Assert.Equal("Stop", s.Gc.DatePlayer.ButtonText!.Value);
        s.Host.RunSeconds(5f);
        Assert.InRange((s.Moon.DisplayedInstant - start).TotalDays, 4.8, 5.2);
        Assert.StartsWith(s.Moon.CaptionDate(s.Moon.DisplayedInstant), s.Moon.LightSliderText!.Value, StringComparison.Ordinal);
        s.Host.RunSeconds(30f);
        Assert.False(s.Gc.DatePlayer.Playing);
        Assert.Equal("Play", s.Gc.DatePlayer.ButtonText.Value);
        Assert.InRange((s.Moon.DisplayedInstant - start).TotalDays, LunationPlayer.LunationDays - 0.1, LunationPlayer.LunationDays + 0.1);
    }

    [Fact]
    public void NearTheSlidersEndTheRunStartsALunationBeforeTheEndAndStopsThere()
    {
        using var s = new DriverScene(s_Now);
        ClickPlay();   // from the middle: only twenty days would be left
        Assert.InRange((s.Moon.MoonDate.AddDays(20) - s.Moon.DisplayedInstant).TotalDays, LunationPlayer.LunationDays - 0.05, LunationPlayer.LunationDays + 0.05);
        s.Host.RunSeconds(31f);
        Assert.False(s.Gc.DatePlayer!.Playing);
        Assert.True(s.Moon.LightSlider!.Value >= 0.999f);
    }

    [Fact]
    public void AClickOnTheButtonOrAHandOnTheSliderStopsTheRun()
    {
        using var s = new DriverScene(s_Now);
        s.Moon.LightSlider!.Value = 0f;
        ClickPlay();
        s.Host.RunSeconds(2f);
        ClickPlay();
        Assert.False(s.Gc.DatePlayer!.Playing);
        var stopped = s.Moon.LightSlider.Value;
        s.Host.RunSeconds(1f);
        Assert.Equal(stopped, s.Moon.LightSlider.Value);

        ClickPlay();
        s.Host.RunSeconds(1f);
        s.Moon.LightSlider.Value = 0.05f;   // the user drags the slider
        s.Host.RunSeconds(1f);
        Assert.False(s.Gc.DatePlayer.Playing);
        Assert.Equal(0.05f, s.Moon.LightSlider.Value);
    }
}
