using Kestrola.Moon.Planner;
using Kestrola.Moon.Tests.Ephemeris.ViewDriver;
using Kestrola.Moon.UI;

namespace Kestrola.Moon.Tests.UI;

/// <summary>A Moon below the observer's horizon is said so on the telescope picture and in the date caption.</summary>
public sealed class HorizonNoticeTests
{
    private static readonly DateTime s_Now = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
    private static readonly ObserverPlace s_Place = new(50.96116f, 10.321025f);

    [Theory]
    // Full Moon of 24 December 2026 from 50.96° N, 10.32° E: high at night, down at noon.
    [InlineData(1, 30, false)]
    [InlineData(12, 0, true)]
    public void TheTelescopeSaysWhenTheMoonIsDown(int hour, int minute, bool below)
    {
        using var scene = new DriverScene(s_Now);
        scene.Telescope();
        scene.Apply(2026, 12, 24, hour, minute);

        var notice = scene.Gc.HorizonNotice!;
        Assert.Equal(below, notice.Showing);
        Assert.Equal(below ? "Below the horizon" : "", scene.Gc.LightSliderHorizonText!.Value);
        if (below)
        {
            Assert.StartsWith("Below the horizon (altitude -", notice.Text, StringComparison.Ordinal);
            Assert.Contains(", rises ", notice.Text, StringComparison.Ordinal);
        }

        // The orbit view is no observation: no notice there.
        scene.Gc.ToggleCameraMode();
        Kestrola.Platform.UI.UiScriptSteps.FindControl<Kestrola.Platform.UI.Toggle>("ToggleRotation")!.IsOn = true;
        Assert.False(notice.Showing);
    }

    [Fact]
    public void TheNextRiseIsWhereTheMoonComesUp()
    {
        var noon = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        var state = MoonHorizon.At(s_Place, noon);
        Assert.True(state.Below);
        Assert.InRange(state.Altitude, -60, -1);
        var rise = state.NextRiseUtc ?? throw new Xunit.Sdk.XunitException("no rise found");
        Assert.InRange(rise, noon, noon.AddHours(8));
        Assert.True(MoonHorizon.At(s_Place, rise.AddMinutes(-2)).Below);
        Assert.False(MoonHorizon.At(s_Place, rise.AddMinutes(2)).Below);
        Assert.Null(MoonHorizon.At(s_Place, rise.AddMinutes(2)).NextRiseUtc);
    }

    [Theory]
    [InlineData(-20.4, 2026, 12, 24, 18, 14, "Below the horizon (altitude -20°), rises 18:14")]
    [InlineData(-3.6, 2026, 12, 25, 3, 10, "Below the horizon (altitude -4°), rises 03:10 Fri 25 Dec")]
    public void TheNoticeGivesTheAltitudeAndTheRise(double altitude, int y, int mo, int d, int h, int mi, string expected)
    {
        var state = new HorizonState(altitude, true, new DateTime(y, mo, d, h, mi, 0, DateTimeKind.Utc));
        Assert.Equal(expected, GuiControl.BelowHorizonText(state, new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc));
        Assert.EndsWith(", does not rise within a day", GuiControl.BelowHorizonText(state with { NextRiseUtc = null }, DateTime.UtcNow, TimeZoneInfo.Utc), StringComparison.Ordinal);
    }
}
