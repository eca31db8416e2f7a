// Where a smooth function of time passes zero: samples a fixed step apart find the interval, and
// bisection the whole second. The step must be short enough that no pass in and out fits between two samples.
namespace Kestrola.Moon.Planner;

/// <summary>The zero passages of a function of universal time.</summary>
internal static class Crossings
{
    /// <summary>One passage: the first whole second at or past zero, and whether the function rises through it.</summary>
    public readonly record struct Crossing(DateTime At, bool Upward);

    /// <summary>The instants from <paramref name="from"/> to <paramref name="to"/> a step apart, both ends included.</summary>
    public static List<DateTime> Grid(DateTime from, DateTime to, TimeSpan step)
    {
        var times = new List<DateTime>();
        for (var t = MoonRiseSet.WholeSecond(from); t < to; t += step)
        {
            times.Add(t);
        }

        times.Add(MoonRiseSet.WholeSecond(to));
        return times;
    }

    /// <summary>
    /// Every passage of f through zero between the grid's samples (values[i] = f(times[i])). With
    /// <paramref name="maxJump"/> set, a change of sign larger than it is a wrap of an angle, not a passage.
    /// </summary>
    public static List<Crossing> Find(IReadOnlyList<DateTime> times, IReadOnlyList<double> values, Func<DateTime, double> f, double maxJump = double.PositiveInfinity)
    {
        var found = new List<Crossing>();
        for (var i = 1; i < times.Count; i++)
        {
            double a = values[i - 1], b = values[i];
            if (Math.Abs(b - a) >= maxJump)
            {
                continue;
            }

            if (a < 0 && b >= 0)
            {
                found.Add(new Crossing(MoonRiseSet.Bisect(times[i - 1], times[i], t => f(t) >= 0), true));
            }
            else if (a >= 0 && b < 0)
            {
                found.Add(new Crossing(MoonRiseSet.Bisect(times[i - 1], times[i], t => f(t) < 0), false));
            }
        }

        return found;
    }
}
