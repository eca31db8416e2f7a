using Kestrola.Platform.Hosting;
using System.CommandLine;
using System.Globalization;
using Kestrola.Moon.Ephemeris;
using Kestrola.Platform.Services;

using Kestrola.Moon.Planner;

namespace Kestrola.Moon.Commands;

/// <summary>The parsed options of the tonight command.</summary>
internal sealed record TonightArguments(ObserverPlace Place, DateOnly? Date, TimeOnly? Time, TimeSpan? Zone, bool Json)
{
    public const string Usage =
        "usage: kestrola-moon tonight --lat DEG --lon-east DEG [--date YYYY-MM-DD] [--time HH:MM] [--zone ±HH:MM] [--json]";

    public const int FirstYear = EphemerisYears.First;
    public const int LastYear = EphemerisYears.Last;

    // The evening hour a given date is looked at, unless --time says otherwise.
    public static readonly TimeOnly EveningTime = new(22, 0);

    /// <summary>The command's options; a fresh set each call.</summary>
    public static Command Definition()
    {
        var lat = ObserverOptions.Latitude();
        var lon = ObserverOptions.LongitudeEast();
        var date = CommandLines.Value<DateOnly?>("--date", "YYYY-MM-DD", "the day (default: today)", ReadDate);
        var time = CommandLines.Value<TimeOnly?>("--time", "HH:MM", "the local time looked at (default 22:00 on a given date)", (string t, out TimeOnly? v) =>
        {
            bool ok = TimeOnly.TryParseExact(t, "HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out TimeOnly value);
            v = ok ? value : null;
            return ok ? null : $"--time {UserText.Quote(t)} is not a time of the form HH:MM";
        });
        var zone = ZoneOption();
        var command = CommandLines.Command("tonight", "the observing figures and the terminator list", CommandLines.Help(), lat, lon, date, time, zone, CommandLines.Flag("--json", "print JSON"));
        ObserverOptions.Require(command, lat, lon);
        return command;
    }

    /// <summary>The options of a parsed line, or null and every fault of it.</summary>
    public static TonightArguments? From(ParseResult result, out IReadOnlyList<string> errors)
    {
        errors = CommandLines.Errors(result, CommandLines.UnknownArgument);
        if (errors.Count > 0)
        {
            return null;
        }

        var place = ObserverOptions.Place(result);
        return new TonightArguments(place, result.GetValue<DateOnly?>("--date"), result.GetValue<TimeOnly?>("--time"), result.GetValue<TimeSpan?>("--zone"), result.GetValue<bool>("--json"));
    }

    private static string? ReadDate(string text, out DateOnly? date) => ReadDay("--date", text, out date);

    /// <summary>A date of the form YYYY-MM-DD within the ephemeris's years, or the fault in the option's words.</summary>
    internal static string? ReadDay(string option, string text, out DateOnly? date)
    {
        date = null;
        if (!DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly d))
        {
            return $"{option} {UserText.Quote(text)} is not a date of the form YYYY-MM-DD";
        }

        if (d.Year < FirstYear || d.Year > LastYear)
        {
            return $"{option} year {d.Year} is outside {FirstYear} to {LastYear}";
        }

        date = d;
        return null;
    }

    /// <summary>--zone ±HH:MM, as the commands that write local times take it.</summary>
    internal static Option<TimeSpan?> ZoneOption() =>
        CommandLines.Value<TimeSpan?>("--zone", "±HH:MM", "the offset from UTC (default: the device's zone)", (string t, out TimeSpan? v) =>
        {
            bool ok = TryZone(t, out TimeSpan value);
            v = ok ? value : null;
            return ok ? null : $"--zone {UserText.Quote(t)} is not an offset from UTC of the form +HH:MM or -HH:MM, at most 14 hours";
        });

    /// <summary>"+01:00", "-03:30", "+00:00"; the sign is required and the offset at most 14 hours.</summary>
    internal static bool TryZone(string text, out TimeSpan offset)
    {
        offset = TimeSpan.Zero;
        if (text.Length != 6 || (text[0] != '+' && text[0] != '-') || text[3] != ':')
        {
            return false;
        }

        if (!int.TryParse(text.AsSpan(1, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || !int.TryParse(text.AsSpan(4, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int m)
            || m > 59 || h * 60 + m > 14 * 60)
        {
            return false;
        }

        offset = new TimeSpan(h, m, 0) * (text[0] == '-' ? -1 : 1);
        return true;
    }
}
