using System.Globalization;

namespace Kestrola.Moon.Planner;

/// <summary>The parsed options of the tonight command.</summary>
internal sealed record TonightArguments(ObserverPlace Place, DateOnly? Date, TimeOnly? Time, TimeSpan? Zone, bool Json)
{
    public const string Usage =
        "usage: kestrola-moon tonight --lat DEG --lon-east DEG [--date YYYY-MM-DD] [--time HH:MM] [--zone ±HH:MM] [--json]";

    public const int FirstYear = 1900;
    public const int LastYear = 2100;

    // The evening hour a given date is looked at, unless --time says otherwise.
    public static readonly TimeOnly EveningTime = new(22, 0);

    private static readonly string[] Options = ["--lat", "--lon-east", "--date", "--time", "--zone"];

    /// <summary>Parses the options; on failure returns null and a message that names the bad option.</summary>
    public static TonightArguments? Parse(IReadOnlyList<string> args, out string error)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        bool json = false;
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (option == "--json")
            {
                json = true;
                continue;
            }

            if (!Options.Contains(option))
                return Fail($"unknown argument '{option}'", out error);
            if (i + 1 >= args.Count)
                return Fail($"{option} needs a value", out error);
            if (!values.TryAdd(option, args[++i]))
                return Fail($"{option} is given more than once", out error);
        }

        if (!values.TryGetValue("--lat", out string? latText))
            return Fail("--lat is required", out error);
        if (!values.TryGetValue("--lon-east", out string? lonText))
            return Fail("--lon-east is required", out error);
        if (!TryDegrees(latText, 90, out float lat))
            return Fail($"--lat '{latText}' is not a latitude in degrees from -90 to 90", out error);
        if (!TryDegrees(lonText, 360, out float lon))
            return Fail($"--lon-east '{lonText}' is not a longitude in degrees east from -360 to 360", out error);

        DateOnly? date = null;
        if (values.TryGetValue("--date", out string? dateText))
        {
            if (!DateOnly.TryParseExact(dateText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly d))
                return Fail($"--date '{dateText}' is not a date of the form YYYY-MM-DD", out error);
            if (d.Year < FirstYear || d.Year > LastYear)
                return Fail($"--date year {d.Year} is outside {FirstYear} to {LastYear}", out error);
            date = d;
        }

        TimeOnly? time = null;
        if (values.TryGetValue("--time", out string? timeText))
        {
            if (!TimeOnly.TryParseExact(timeText, "HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out TimeOnly t))
                return Fail($"--time '{timeText}' is not a time of the form HH:MM", out error);
            time = t;
        }

        TimeSpan? zone = null;
        if (values.TryGetValue("--zone", out string? zoneText))
        {
            if (!TryZone(zoneText, out TimeSpan z))
                return Fail($"--zone '{zoneText}' is not an offset from UTC of the form +HH:MM or -HH:MM, at most 14 hours", out error);
            zone = z;
        }

        error = "";
        return new TonightArguments(new ObserverPlace(lat, lon), date, time, zone, json);
    }

    /// <summary>"+01:00", "-03:30", "+00:00"; the sign is required and the offset at most 14 hours.</summary>
    internal static bool TryZone(string text, out TimeSpan offset)
    {
        offset = TimeSpan.Zero;
        if (text.Length != 6 || (text[0] != '+' && text[0] != '-') || text[3] != ':')
            return false;
        if (!int.TryParse(text.AsSpan(1, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || !int.TryParse(text.AsSpan(4, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int m)
            || m > 59 || h * 60 + m > 14 * 60)
            return false;
        offset = new TimeSpan(h, m, 0) * (text[0] == '-' ? -1 : 1);
        return true;
    }

    private static bool TryDegrees(string text, double limit, out float degrees)
    {
        bool ok = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            && double.IsFinite(value) && Math.Abs(value) <= limit;
        degrees = ok ? (float)value : 0f;
        return ok;
    }

    private static TonightArguments? Fail(string message, out string error)
    {
        error = message;
        return null;
    }
}
