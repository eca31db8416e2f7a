// Times and figures as the panel and the command line show them: local time
// with the zone, en-US numbers.
using System.Globalization;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Planner;

/// <summary>The words and numbers of the tonight figures.</summary>
public static class TonightText
{
    private static readonly CultureInfo EnUs = EnUsCulture.Instance;

    /// <summary>A fixed zone for an offset from UTC, named "UTC+01:00".</summary>
    public static TimeZoneInfo FixedZone(TimeSpan offset)
    {
        string name = "UTC" + Offset(offset);
        return TimeZoneInfo.CreateCustomTimeZone(name, offset, name, name);
    }

    /// <summary>"+01:00", "-03:30".</summary>
    public static string Offset(TimeSpan offset) =>
        (offset < TimeSpan.Zero ? "-" : "+") + offset.Duration().ToString(@"hh\:mm", EnUs);

    /// <summary>"UTC+01:00", the zone's offset at the instant.</summary>
    public static string ZoneAt(TimeZoneInfo zone, DateTime utc)
    {
        ArgumentNullException.ThrowIfNull(zone);
        return "UTC" + Offset(zone.GetUtcOffset(utc));
    }

    /// <summary>Local wall time of an instant, rounded to the minute.</summary>
    public static DateTime Local(DateTime utc, TimeZoneInfo zone)
    {
        var rounded = new DateTime((utc.Ticks + TimeSpan.TicksPerMinute / 2) / TimeSpan.TicksPerMinute * TimeSpan.TicksPerMinute, DateTimeKind.Utc);
        return TimeZoneInfo.ConvertTimeFromUtc(rounded, zone);
    }

    /// <summary>"21:14", or the given word for none.</summary>
    public static string Clock(DateTime? utc, TimeZoneInfo zone, string none = "none") =>
        utc is { } t ? Local(t, zone).ToString("HH:mm", EnUs) : none;

    /// <summary>"04:01" on the chosen local day, "04:01 Mon 18 Mar" on another; the given word for none.</summary>
    public static string ClockOn(DateTime? utc, TimeZoneInfo zone, DateOnly day, string none = "none")
    {
        if (utc is not { } t)
        {
            return none;
        }

        var local = Local(t, zone);
        return DateOnly.FromDateTime(local) == day ? local.ToString("HH:mm", EnUs) : local.ToString("HH:mm ddd d MMM", EnUs);
    }

    /// <summary>"Mon 18 Mar" (or another format) where the instant falls on another local day than the chosen one, else empty.</summary>
    public static string OtherDay(DateTime? utc, TimeZoneInfo zone, DateOnly day, string format = "ddd d MMM") =>
        utc is { } t && DateOnly.FromDateTime(Local(t, zone)) != day ? Local(t, zone).ToString(format, EnUs) : "";

    /// <summary>The Moon's day in words: "up all day", "down all day", "never rises"; empty where it rises or sets.</summary>
    public static string Words(DayState state) => state switch
    {
        DayState.UpAllDay => "up all day",
        DayState.DownAllDay => "down all day",
        DayState.NeverRises => "never rises",
        _ => "",
    };

    /// <summary>"The Moon is up all day.", "The Moon is down all day.", "The Moon never rises this day or the next."; empty where it rises or sets.</summary>
    public static string Sentence(DayState state) => state switch
    {
        DayState.UpAllDay or DayState.DownAllDay => "The Moon is " + Words(state) + ".",
        DayState.NeverRises => "The Moon never rises this day or the next.",
        _ => "",
    };

    /// <summary>The Sun's night in words; empty where it sets, gets dark and rises.</summary>
    public static string Words(SunState state) => state switch
    {
        SunState.NoAstronomicalNight => "no astronomical night: the Sun stays above -18°",
        SunState.UpAllNight => "the Sun is up all night",
        SunState.DownAllDay => "the Sun is down all day",
        _ => "",
    };

    /// <summary>A state's name in JSON: "upAllDay".</summary>
    public static string JsonName<T>(T state)
        where T : struct, Enum
    {
        var name = state.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    /// <summary>"Sat 26 Dec 08:11".</summary>
    public static string DayAndClock(DateTime utc, TimeZoneInfo zone) =>
        Local(utc, zone).ToString("ddd d MMM HH:mm", EnUs);

    /// <summary>"Thu 24 Dec 2026".</summary>
    public static string Date(DateOnly date) => date.ToString("ddd d MMM yyyy", EnUs);

    /// <summary>One decimal and a degree sign: "45.3°"; signed when asked: "+5.1°".</summary>
    public static string Degrees(double value, bool signed = false) =>
        (signed ? value.ToString("+0.0;-0.0;0.0", EnUs) : value.ToString("0.0", EnUs)) + "°";

    /// <summary>"50.96° N, 10.32° E".</summary>
    public static string Place(ObserverPlace place)
    {
        ArgumentNullException.ThrowIfNull(place);
        double lon = MoonSky.Wrap180(place.LongitudeEast);
        return Math.Abs(place.Latitude).ToString("0.00", EnUs) + "° " + (place.Latitude < 0 ? "S" : "N") + ", "
            + Math.Abs(lon).ToString("0.00", EnUs) + "° " + (lon < 0 ? "W" : "E");
    }

    /// <summary>The compass point of an azimuth from north: "N", "NNE", … "NNW".</summary>
    public static string Compass(double azimuth)
    {
        string[] points = ["N", "NNE", "NE", "ENE", "E", "ESE", "SE", "SSE", "S", "SSW", "SW", "WSW", "W", "WNW", "NW", "NNW"];
        int i = (int)Math.Floor((((azimuth + 11.25) % 360.0) + 360.0) % 360.0 / 22.5);
        return points[i];
    }

    /// <summary>"51.3 %".</summary>
    public static string Percent(double fraction) => Ephemeris.LunarPhase.Percent(fraction);

    /// <summary>A number with one decimal: "7.4".</summary>
    public static string OneDecimal(double value) => value.ToString("0.0", EnUs);

    /// <summary>"morning" where the Sun rises over the feature, "evening" where it sets.</summary>
    public static string Side(TerminatorFeature f)
    {
        ArgumentNullException.ThrowIfNull(f);
        return f.Morning ? "morning" : "evening";
    }
}
