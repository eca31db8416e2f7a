// When to look at a feature: the Sun low over it (0° to 12°, long shadows), the Moon at least 15° up for the
// observer (out of the worst of the air) and the observer's sky dark (the Sun more than 12° down). Samples two
// minutes apart find the stretches where all three hold, bisection their ends to the second.

namespace Kestrola.Moon.Planner;

using Kestrola.Moon.Catalogue;
using Kestrola.Moon.Ephemeris;

/// <summary>The windows in a span when a feature is in low light, the Moon high enough and the sky dark.</summary>
public static class ObservingWindows
{
    public const double LowestSunAtFeature = Terminator.LowestSun;
    public const double HighestSunAtFeature = Terminator.HighestSun;
    public const double LowestMoon = 15.0;
    public const double DarkSun = -12.0;

    /// <summary>Windows shorter than this are left out: too short to set up a telescope.</summary>
    public static readonly TimeSpan ShortestWindow = TimeSpan.FromMinutes(5);

    /// <summary>Days the search spans unless asked otherwise: about three lunations.</summary>
    public const int DefaultDays = 90;

    private const double Deg = 180.0 / Math.PI;
    private static readonly TimeSpan Step = TimeSpan.FromMinutes(2);

    /// <summary>The feature of that name, any case; null when the catalogue has none.</summary>
    public static FeatureRecord? FindFeature(IEnumerable<FeatureRecord> records, string name)
    {
        ArgumentNullException.ThrowIfNull(records);
        ArgumentNullException.ThrowIfNull(name);
        return records.FirstOrDefault(r => string.Equals(r.Name, name.Trim(), StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The three conditions at one instant, for a feature at a selenographic latitude and east longitude.</summary>
    public static (double SunAtFeature, double MoonAltitude, double SunAltitude, bool Morning, double Colongitude) Sky(
        ObserverPlace place, double featureLatitude, double featureLongitude, DateTime utc)
    {
        ArgumentNullException.ThrowIfNull(place);
        float[] v = MoonSky.Values(utc, place);
        double l0 = v[MoonValue.SunSelenographicLongitude] * Deg, b0 = v[MoonValue.SunSelenographicLatitude] * Deg;
        double sunAtFeature = Terminator.SunAltitude(featureLatitude, featureLongitude, l0, b0);
        bool morning = Math.Sin((featureLongitude - l0) / Deg) < 0;
        return (sunAtFeature, MoonSky.CentreAltitude(v, place.Latitude), SolarPosition.Altitude(utc, place.Latitude, place.LongitudeEast), morning, LibrationChart.Colongitude(v));
    }

    /// <summary>True when all three hold at the instant.</summary>
    public static bool Holds(ObserverPlace place, double featureLatitude, double featureLongitude, DateTime utc)
    {
        var s = Sky(place, featureLatitude, featureLongitude, utc);
        return s.SunAtFeature >= LowestSunAtFeature && s.SunAtFeature <= HighestSunAtFeature && s.MoonAltitude >= LowestMoon && s.SunAltitude < DarkSun;
    }

    /// <summary>Every window of at least <see cref="ShortestWindow"/> that overlaps [fromUtc, toUtc), clipped to it, in time order.</summary>
    public static IReadOnlyList<ObservingWindow> Find(ObserverPlace place, double featureLatitude, double featureLongitude, DateTime fromUtc, DateTime toUtc)
    {
        var windows = new List<ObservingWindow>();
        bool Ok(DateTime t) => Holds(place, featureLatitude, featureLongitude, t);
        DateTime from = MoonRiseSet.WholeSecond(fromUtc), to = MoonRiseSet.WholeSecond(toUtc);
        DateTime? start = Ok(from) ? from : null;
        DateTime previous = from;
        for (DateTime t = from + Step; ; t += Step)
        {
            DateTime at = t < to ? t : to;
            bool ok = Ok(at);
            if (start is null && ok)
            {
                start = MoonRiseSet.Bisect(previous, at, Ok);
            }
            else if (start is { } s && !ok)
            {
                Add(windows, place, featureLatitude, featureLongitude, s, MoonRiseSet.Bisect(previous, at, x => !Ok(x)).AddSeconds(-1));
                start = null;
            }

            if (at >= to)
            {
                if (start is { } open)
                {
                    Add(windows, place, featureLatitude, featureLongitude, open, to);
                }

                return windows;
            }

            previous = at;
        }
    }

    private static void Add(List<ObservingWindow> windows, ObserverPlace place, double lat, double lon, DateTime start, DateTime end)
    {
        if (end - start < ShortestWindow)
        {
            return;
        }

        // The best moment: the Moon highest, found on the step grid and at both ends.
        DateTime best = start;
        double highest = double.MinValue;
        for (DateTime t = start; ; t += Step)
        {
            DateTime at = t < end ? t : end;
            double altitude = Sky(place, lat, lon, at).MoonAltitude;
            if (altitude > highest)
            {
                (best, highest) = (at, altitude);
            }

            if (at >= end)
            {
                break;
            }
        }

        var sky = Sky(place, lat, lon, best);
        windows.Add(new ObservingWindow(start, end, best, sky.Morning, sky.SunAtFeature, sky.Colongitude, sky.MoonAltitude));
    }
}
