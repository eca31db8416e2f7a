using Kestrola.Platform.Hosting;
using System.CommandLine;
using System.Globalization;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Commands;

/// <summary>The observer's place on a command line: --lat and --lon-east in degrees, as the ephemeris and tonight commands take them.</summary>
internal static class ObserverOptions
{
    public static Option<float?> Latitude() => CommandLines.Value<float?>("--lat", "DEG", "the observer's latitude", (string t, out float? v) =>
        TryDegrees(t, 90, out v) ? null : $"--lat {UserText.Quote(t)} is not a latitude in degrees from -90 to 90");

    public static Option<float?> LongitudeEast() => CommandLines.Value<float?>("--lon-east", "DEG", "the observer's longitude, east positive", (string t, out float? v) =>
        TryDegrees(t, 360, out v) ? null : $"--lon-east {UserText.Quote(t)} is not a longitude in degrees east from -360 to 360");

    private static bool TryDegrees(string text, double limit, out float? degrees)
    {
        bool ok = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            && double.IsFinite(value) && Math.Abs(value) <= limit;
        degrees = ok ? (float)value : null;
        return ok;
    }
}
