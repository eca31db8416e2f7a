using Kestrola.Platform.Hosting;
using System.CommandLine;
using System.Globalization;
using Kestrola.Moon.Planner;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Commands;

/// <summary>The observer's place on a command line: --lat and --lon-east in degrees, as the ephemeris and tonight commands take them.</summary>
internal static class ObserverOptions
{
    public static Option<float?> Latitude() => CommandLines.Value<float?>("--lat", "DEG", "the observer's latitude", (string t, out float? v) =>
        TryDegrees(t, 90, out v) ? null : $"--lat {UserText.Quote(t)} is not a latitude in degrees from -90 to 90");

    public static Option<float?> LongitudeEast() => CommandLines.Value<float?>("--lon-east", "DEG", "the observer's longitude, east positive", (string t, out float? v) =>
        TryDegrees(t, 360, out v) ? null : $"--lon-east {UserText.Quote(t)} is not a longitude in degrees east from -360 to 360");

    /// <summary>Both options must be given.</summary>
    public static void Require(Command command, Option<float?> latitude, Option<float?> longitudeEast)
    {
        CommandLines.Require(command, latitude);
        CommandLines.Require(command, longitudeEast);
    }

    /// <summary>The place of a parsed line whose options were required.</summary>
    public static ObserverPlace Place(ParseResult result) =>
        new(result.GetValue<float?>("--lat")!.Value, result.GetValue<float?>("--lon-east")!.Value);

    private static bool TryDegrees(string text, double limit, out float? degrees)
    {
        bool ok = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            && double.IsFinite(value) && Math.Abs(value) <= limit;
        degrees = ok ? (float)value : null;
        return ok;
    }
}
