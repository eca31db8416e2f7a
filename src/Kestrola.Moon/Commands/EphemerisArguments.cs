using Kestrola.Platform.Hosting;
using System.CommandLine;
using System.Globalization;
using Kestrola.Platform.Services;

using Kestrola.Moon.Ephemeris;

namespace Kestrola.Moon.Commands;

/// <summary>The parsed options of the ephemeris command: an instant in universal time and an observer.</summary>
internal sealed record EphemerisArguments(DateTime Utc, float Latitude, float LongitudeEast)
{
    public const float DefaultLatitude = 50.96116f;
    public const float DefaultLongitudeEast = 10.321025f;
    public const int FirstYear = EphemerisYears.First;
    public const int LastYear = EphemerisYears.Last;

    public const string Usage =
        "usage: kestrola-moon ephemeris --utc YYYY-MM-DDTHH:MM:SS [--lat DEG] [--lon-east DEG]";

    private static readonly string[] UtcFormats = ["yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm:ss'Z'"];

    /// <summary>The command's options; a fresh set each call.</summary>
    public static Command Definition()
    {
        var utc = CommandLines.Value<DateTime?>("--utc", "YYYY-MM-DDTHH:MM:SS", "the instant in universal time", ReadUtc);
        var lat = ObserverOptions.Latitude();
        var lon = ObserverOptions.LongitudeEast();
        var command = CommandLines.Command("ephemeris", "print the lunar ephemeris for an instant as JSON", CommandLines.Help(), utc, lat, lon);
        CommandLines.Require(command, utc);
        return command;
    }

    /// <summary>Parses the options; on failure returns null and a message that names the bad option.</summary>
    public static EphemerisArguments? Parse(IReadOnlyList<string> args, out string error)
    {
        var parsed = From(CommandLines.Parse(Definition(), args), out var errors);
        error = errors.Count > 0 ? errors[0] : "";
        return parsed;
    }

    /// <summary>The options of a parsed line, or null and every fault of it.</summary>
    public static EphemerisArguments? From(ParseResult result, out IReadOnlyList<string> errors)
    {
        errors = CommandLines.Errors(result, CommandLines.UnknownArgument);
        if (errors.Count > 0)
        {
            return null;
        }

        return new EphemerisArguments(
            result.GetValue<DateTime?>("--utc")!.Value,
            result.GetValue<float?>("--lat") ?? DefaultLatitude,
            result.GetValue<float?>("--lon-east") ?? DefaultLongitudeEast);
    }

    private static string? ReadUtc(string text, out DateTime? utc)
    {
        utc = null;
        if (!DateTime.TryParseExact(text, UtcFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime value))
        {
            return $"--utc {UserText.Quote(text)} is not a date and time of the form YYYY-MM-DDTHH:MM:SS";
        }

        if (value.Year < FirstYear || value.Year > LastYear)
        {
            return $"--utc year {value.Year} is outside {FirstYear} to {LastYear}";
        }

        utc = value;
        return null;
    }
}
