// The principal phases are the instants the Moon's apparent geocentric ecliptic
// longitude stands 0°, 90°, 180° and 270° east of the Sun's. The elongation
// grows by 10° to 15° a day, so day steps cannot pass a phase; bisection then
// finds the second.

namespace Kestrola.Moon.Planner;

using Kestrola.Moon.Ephemeris;

/// <summary>Elongation and the instants of the principal phases.</summary>
public static class MoonPhases
{
    private static readonly TimeSpan Step = TimeSpan.FromDays(1);
    private const int MaxSteps = 40;

    /// <summary>The words for a principal phase.</summary>
    public static string Name(PrincipalPhase phase) => LunarPhase.Names[2 * (int)phase];

    /// <summary>The Moon's apparent longitude minus the Sun's, degrees in [0, 360).</summary>
    public static double Elongation(DateTime utc) => LunarPhase.Elongation(utc);

    /// <summary>The first instant after fromUtc at which the phase is reached, to the second.</summary>
    public static DateTime Next(DateTime fromUtc, PrincipalPhase phase)
    {
        DateTime later = MoonRiseSet.WholeSecond(fromUtc);
        double offsetLater = Offset(later, phase);
        for (int i = 0; i < MaxSteps; i++)
        {
            DateTime earlier = later;
            double offsetEarlier = offsetLater;
            later = earlier + Step;
            offsetLater = Offset(later, phase);
            if (Passes(offsetEarlier, offsetLater))
            {
                return MoonRiseSet.Bisect(earlier, later, t => Offset(t, phase) >= 0);
            }
        }

        throw new InvalidOperationException("no phase found within 40 days");
    }

    /// <summary>The last instant at or before fromUtc at which the phase was reached, to the second.</summary>
    public static DateTime Previous(DateTime fromUtc, PrincipalPhase phase)
    {
        DateTime earlier = MoonRiseSet.WholeSecond(fromUtc);
        double offsetEarlier = Offset(earlier, phase);
        for (int i = 0; i < MaxSteps; i++)
        {
            DateTime later = earlier;
            double offsetLater = offsetEarlier;
            earlier = later - Step;
            offsetEarlier = Offset(earlier, phase);
            if (Passes(offsetEarlier, offsetLater))
            {
                return MoonRiseSet.Bisect(earlier, later, t => Offset(t, phase) >= 0);
            }
        }

        throw new InvalidOperationException("no phase found within 40 days");
    }

    /// <summary>The next instant of each principal phase after fromUtc, in time order.</summary>
    public static IReadOnlyList<(PrincipalPhase Phase, DateTime Utc)> NextFour(DateTime fromUtc) =>
        Enum.GetValues<PrincipalPhase>().Select(p => (p, Next(fromUtc, p))).OrderBy(x => x.Item2).ToList();

    // How far the elongation is past the phase, degrees in [−180, 180).
    private static double Offset(DateTime utc, PrincipalPhase phase)
    {
        double d = (Elongation(utc) - 90.0 * (int)phase + 540.0) % 360.0;
        return d - 180.0;
    }

    // From before the phase to after it, and not the jump half a month away.
    private static bool Passes(double before, double after) => before < 0 && after >= 0 && after - before < 90;
}
