// The night ahead: an observer at 22:00 wants the Moon's time above the horizon that holds that
// instant, or, while it is down, the next one, not the events of the calendar day's midnight to
// midnight. The search reaches a day and a half either side of the local day.

namespace Kestrola.Moon.Planner;


/// <summary>
/// The Moon's pass above the horizon for the night ahead: its rise, its upper transit (with the centre's altitude,
/// degrees) and its set, universal time to the second; null where the search reach has none. The state says how
/// the Moon keeps to the horizon over the chosen local day.
/// </summary>
public sealed record MoonPass(DayState State, DateTime? Rise, DateTime? Transit, double TransitAltitude, DateTime? Set)
{
    /// <summary>How far before and after the local day the pass and the next rise are looked for.</summary>
    public static readonly TimeSpan Reach = TimeSpan.FromHours(36);

    private static readonly TimeSpan Step = TimeSpan.FromMinutes(10);

    /// <summary>The pass holding <paramref name="instantUtc"/>, or the next; the state for the local day [dayFrom, dayTo).</summary>
    public static MoonPass Find(ObserverPlace place, DateTime instantUtc, DateTime dayFromUtc, DateTime dayToUtc)
    {
        ArgumentNullException.ThrowIfNull(place);
        DateTime instant = MoonRiseSet.WholeSecond(instantUtc);
        DateTime from = (instant < dayFromUtc ? instant : dayFromUtc) - Reach;
        DateTime to = (instant > dayToUtc ? instant : dayToUtc) + Reach;
        var times = Crossings.Grid(from, to, Step);
        var limb = new double[times.Count];
        var hour = new double[times.Count];
        for (var i = 0; i < times.Count; i++)
        {
            float[] v = MoonSky.Values(times[i], place);
            limb[i] = MoonSky.UpperLimbAltitude(v, place.Latitude);
            hour[i] = MoonSky.HourAngle(v);
        }

        double Limb(DateTime t) => MoonSky.UpperLimbAltitude(MoonSky.Values(t, place), place.Latitude);
        var horizon = Crossings.Find(times, limb, Limb);
        // The hour angle rises through zero at the upper transit; its wrap from +180 to −180 is no passage.
        var transits = Crossings.Find(times, hour, t => MoonSky.HourAngle(MoonSky.Values(t, place)), 90).Where(c => c.Upward).Select(c => c.At).ToList();

        DateTime? rise, set;
        if (Limb(instant) >= 0)
        {
            rise = Last(horizon, true, instant);
            set = First(horizon, false, instant);
        }
        else
        {
            rise = First(horizon, true, instant);
            set = rise is { } r ? First(horizon, false, r) : null;
        }

        DateTime lo = rise ?? (Limb(instant) >= 0 ? from : instant), hi = set ?? to;
        DateTime? transit = transits.Where(t => t >= lo && t <= hi).Select(t => (DateTime?)t).FirstOrDefault();
        double altitude = transit is { } tt ? MoonSky.CentreAltitude(MoonSky.Values(tt, place), place.Latitude) : double.NaN;
        return new MoonPass(StateOfDay(horizon, dayFromUtc, dayToUtc, Limb(dayFromUtc) >= 0), rise, transit, altitude, set);
    }

    private static DayState StateOfDay(List<Crossings.Crossing> horizon, DateTime dayFrom, DateTime dayTo, bool upAtStart)
    {
        if (horizon.Any(c => c.At >= dayFrom && c.At < dayTo))
        {
            return DayState.RisesOrSets;
        }

        if (upAtStart)
        {
            return DayState.UpAllDay;
        }

        return horizon.Any(c => c.Upward && c.At >= dayTo) ? DayState.DownAllDay : DayState.NeverRises;
    }

    private static DateTime? First(List<Crossings.Crossing> list, bool upward, DateTime after) =>
        list.Where(c => c.Upward == upward && c.At > after).Select(c => (DateTime?)c.At).FirstOrDefault();

    private static DateTime? Last(List<Crossings.Crossing> list, bool upward, DateTime atOrBefore) =>
        list.Where(c => c.Upward == upward && c.At <= atOrBefore).Select(c => (DateTime?)c.At).LastOrDefault();
}
