
namespace Kestrola.Moon.Planner;

using Kestrola.Moon.Ephemeris;

/// <summary>The sub-observer point and the colongitude, one point a day around a chosen instant.</summary>
public static class LibrationChart
{
    /// <summary>Days on either side of the chosen date.</summary>
    public const int HalfSpan = 20;

    private const double Deg = 180.0 / Math.PI;

    /// <summary>Days −HalfSpan to +HalfSpan at the chosen instant's clock time in the zone, calendar days of the zone.</summary>
    public static IReadOnlyList<LibrationDay> Days(ObserverPlace place, DateTime chosenUtc, TimeZoneInfo zone)
    {
        var days = new List<LibrationDay>(2 * HalfSpan + 1);
        for (int d = -HalfSpan; d <= HalfSpan; d++)
        {
            DateTime t = LocalCalendar.AddDays(chosenUtc, d, zone);
            float[] v = MoonSky.Values(t, place);
            days.Add(new LibrationDay(d, t, MoonSky.Wrap180(v[MoonValue.TopoLibrationLongitude] * Deg), v[MoonValue.TopoLibrationLatitude] * Deg, Colongitude(v)));
        }

        return days;
    }

    /// <summary>The colongitude of a vector, degrees in [0, 360).</summary>
    internal static double Colongitude(float[] v)
    {
        double c = v[MoonValue.Colongitude] * Deg % 360.0;
        return c < 0 ? c + 360.0 : c;
    }
}
