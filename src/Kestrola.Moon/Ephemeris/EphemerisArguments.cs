using System.Globalization;

namespace Kestrola.Moon.Ephemeris;

/// <summary>The parsed options of the ephemeris command: an instant in universal time and an observer.</summary>
internal sealed record EphemerisArguments(DateTime Utc, float Latitude, float LongitudeEast)
{
    public const float DefaultLatitude = 50.96116f;
    public const float DefaultLongitudeEast = 10.321025f;
    public const int FirstYear = 1900;
    public const int LastYear = 2100;

    public const string Usage =
        "usage: kestrola-moon ephemeris --utc YYYY-MM-DDTHH:MM:SS [--lat DEG] [--lon-east DEG]";

    private static readonly string[] UtcFormats = ["yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm:ss'Z'"];

    /// <summary>Parses the options; on failure returns null and a message that names the bad option.</summary>
    public static EphemerisArguments? Parse(IReadOnlyList<string> args, out string error)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (option is not ("--utc" or "--lat" or "--lon-east"))
                return Fail($"unknown argument '{option}'", out error);
            if (i + 1 >= args.Count)
                return Fail($"{option} needs a value", out error);
            if (!values.TryAdd(option, args[++i]))
                return Fail($"{option} is given more than once", out error);
        }

        if (!values.TryGetValue("--utc", out string? utcText))
            return Fail("--utc is required", out error);
        if (!DateTime.TryParseExact(utcText, UtcFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime utc))
            return Fail($"--utc '{utcText}' is not a date and time of the form YYYY-MM-DDTHH:MM:SS", out error);
        if (utc.Year < FirstYear || utc.Year > LastYear)
            return Fail($"--utc year {utc.Year} is outside {FirstYear} to {LastYear}", out error);

        float lat = DefaultLatitude, lon = DefaultLongitudeEast;
        if (values.TryGetValue("--lat", out string? latText) && !TryDegrees(latText, 90, out lat))
            return Fail($"--lat '{latText}' is not a latitude in degrees from -90 to 90", out error);
        if (values.TryGetValue("--lon-east", out string? lonText) && !TryDegrees(lonText, 360, out lon))
            return Fail($"--lon-east '{lonText}' is not a longitude in degrees east from -360 to 360", out error);

        error = "";
        return new EphemerisArguments(utc, lat, lon);
    }

    private static bool TryDegrees(string text, double limit, out float degrees)
    {
        bool ok = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            && double.IsFinite(value) && Math.Abs(value) <= limit;
        degrees = ok ? (float)value : 0f;
        return ok;
    }

    private static EphemerisArguments? Fail(string message, out string error)
    {
        error = message;
        return null;
    }
}
