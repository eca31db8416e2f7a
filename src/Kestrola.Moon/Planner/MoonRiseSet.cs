// Moonrise and moonset are the instants the upper limb touches the horizon
// (standard refraction, topocentric position); the transit is where the
// topocentric hour angle passes zero. A coarse scan finds the interval and
// bisection the second.

namespace Kestrola.Moon.Planner;


/// <summary>Rise, transit and set of the Moon for an observer within a span of universal time.</summary>
public static class MoonRiseSet
{
    // Short enough that the Moon cannot rise and set again in between, except when it grazes the horizon.
    private static readonly TimeSpan Step = TimeSpan.FromMinutes(10);

    /// <summary>The first rise, transit and set in [fromUtc, toUtc).</summary>
    public static MoonDay Find(ObserverPlace place, DateTime fromUtc, DateTime toUtc)
    {
        ArgumentNullException.ThrowIfNull(place);
        DateTime start = WholeSecond(fromUtc), end = WholeSecond(toUtc);
        DateTime? rise = null, set = null, transit = null;
        DateTime t0 = start;
        var (limb0, hour0) = Sample(place, t0);
        while (t0 < end)
        {
            DateTime t1 = t0 + Step < end ? t0 + Step : end;
            var (limb1, hour1) = Sample(place, t1);
            if (rise is null && limb0 < 0 && limb1 >= 0)
            {
                rise = Bisect(t0, t1, t => Sample(place, t).Limb >= 0);
            }

            if (set is null && limb0 >= 0 && limb1 < 0)
            {
                set = Bisect(t0, t1, t => Sample(place, t).Limb < 0);
            }
            // A passage through zero, not the jump from +180 to −180 at the lower transit.
            if (transit is null && hour0 < 0 && hour1 >= 0 && hour1 - hour0 < 90)
            {
                transit = Bisect(t0, t1, t => Sample(place, t).Hour >= 0);
            }

            t0 = t1;
            (limb0, hour0) = (limb1, hour1);
        }

        if (rise == end)
        {
            rise = null;
        }

        if (set == end)
        {
            set = null;
        }

        if (transit == end)
        {
            transit = null;
        }

        double altitude = transit is { } tt ? MoonSky.CentreAltitude(MoonSky.Values(tt, place), place.Latitude) : double.NaN;
        return new MoonDay(rise, transit, altitude, set);
    }

    private static (double Limb, double Hour) Sample(ObserverPlace place, DateTime t)
    {
        float[] v = MoonSky.Values(t, place);
        return (MoonSky.UpperLimbAltitude(v, place.Latitude), MoonSky.HourAngle(v));
    }

    /// <summary>The first whole second in (lo, hi] where the condition holds, given it fails at lo and holds at hi.</summary>
    internal static DateTime Bisect(DateTime lo, DateTime hi, Func<DateTime, bool> holds)
    {
        while ((hi - lo).TotalSeconds > 1)
        {
            DateTime mid = lo.AddSeconds(Math.Floor((hi - lo).TotalSeconds / 2));
            if (holds(mid))
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
        }

        return hi;
    }

    internal static DateTime WholeSecond(DateTime t) =>
        new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
}
