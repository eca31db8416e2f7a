using System.Globalization;
using Kestrola.Moon.Planner;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>Says on the telescope picture that the Moon is below the horizon.</summary>
    public HorizonNotice? HorizonNotice;

    /// <summary>A line of its own under the date caption: "Below the horizon" while the Moon is down.</summary>
    public Text? LightSliderHorizonText;

    /// <summary>The Moon's place over the horizon at the shown instant, as last worked out.</summary>
    public HorizonState? Horizon { get; private set; }

    /// <summary>After each new instant or place: the notice on the picture and a line in the date caption.</summary>
    public void ShowHorizonState()
    {
        if (ObservedMoon is not { } moon)
        {
            return;
        }

        var utc = moon.DisplayedInstant;
        var state = MoonHorizon.At(new ObserverPlace(moon.geoB, moon.EastLongitude), utc);
        Horizon = state;
        var zone = moon.Clock.LocalTimeZone;
        var text = state.Below ? BelowHorizonText(state, utc, zone) : null;
        if (HorizonNotice is not null)
        {
            HorizonNotice.Text = text;
        }

        if (LightSliderHorizonText is { } caption)
        {
            caption.Value = state.Below ? "Below the horizon" : "";
        }
    }

    /// <summary>"Below the horizon (altitude -20°), rises 18:14"; the rise with its day when that is another local day.</summary>
    public static string BelowHorizonText(HorizonState state, DateTime utc, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(state);
        var altitude = Math.Round(state.Altitude).ToString("0", CultureInfo.GetCultureInfo("en-US"));
        var day = DateOnly.FromDateTime(TonightText.Local(utc, zone));
        var rise = state.NextRiseUtc is { } r ? ", rises " + TonightText.ClockOn(r, zone, day) : ", does not rise within a day";
        return $"Below the horizon (altitude {altitude}°){rise}";
    }
}
