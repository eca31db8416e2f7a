// One vocabulary for the phase, wherever it is written (the caption under the date slider, the
// Tonight panel, both commands): a principal phase names the half day either side of its instant;
// between them the elongation tells waxing from waning and crescent from gibbous. The fraction lit
// comes from the phase angle of the full positions (Meeus, Astronomical Algorithms, 2nd ed., 48.2,
// 48.3, 48.1), not from the short series of the vector's k, which is good to about 0.3 points.
using System.Globalization;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Ephemeris;

/// <summary>The phase's name and the fraction lit, pure functions of the instant.</summary>
public static class LunarPhase
{
    /// <summary>How long before and after its instant a principal phase gives its name.</summary>
    public static readonly TimeSpan PrincipalReach = TimeSpan.FromHours(12);

    /// <summary>The eight names, in the order of the lunation from new moon.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["New Moon", "Waxing Crescent", "First Quarter", "Waxing Gibbous", "Full Moon", "Waning Gibbous", "Last Quarter", "Waning Crescent"];

    private const double Deg = 180.0 / Math.PI;
    private const double AstronomicalUnitKm = 149597870.7;
    private static readonly CultureInfo EnUs = EnUsCulture.Instance;

    /// <summary>The Moon's apparent geocentric longitude minus the Sun's, degrees in [0, 360).</summary>
    public static double Elongation(float[] v)
    {
        ArgumentNullException.ThrowIfNull(v);
        double e = (v[MoonValue.Lambda] - v[MoonValue.SunLongitude]) * Deg % 360.0;
        return e < 0 ? e + 360.0 : e;
    }

    /// <summary>The elongation at an instant; geocentric, so the observer does not matter.</summary>
    public static double Elongation(DateTime utc)
    {
        return Elongation(LunarEphemeris.Vector(utc.Year, utc.Month, utc.Day, utc.Hour, utc.Minute, utc.Second, 0f, 0f));
    }

    /// <summary>The phase's name at an instant; never empty.</summary>
    public static string Name(DateTime utc)
    {
        double e = Elongation(utc);
        int nearest = (int)Math.Round(e / 90.0) % 4;
        // The elongation only grows: the principal phase lies within the reach when it is passed between its two ends.
        if (Offset(Elongation(utc - PrincipalReach), nearest) < 0 && Offset(Elongation(utc + PrincipalReach), nearest) >= 0)
        {
            return Names[2 * nearest];
        }

        bool waxing = e < 180.0;
        bool crescent = e < 90.0 || e >= 270.0;
        return Names[waxing ? (crescent ? 1 : 3) : (crescent ? 7 : 5)];
    }

    /// <summary>The phase angle Sun–Moon–Earth, degrees, from the vector's geocentric position and the Sun's distance.</summary>
    public static double PhaseAngle(float[] v, double sunDistanceKm)
    {
        ArgumentNullException.ThrowIfNull(v);
        double beta = v[MoonValue.Beta], dLambda = v[MoonValue.Lambda] - v[MoonValue.SunLongitude];
        double psi = Math.Acos(Math.Clamp(Math.Cos(beta) * Math.Cos(dLambda), -1.0, 1.0));
        double delta = v[MoonValue.Distance];
        return Math.Atan2(sunDistanceKm * Math.Sin(psi), delta - (sunDistanceKm * Math.Cos(psi))) * Deg;
    }

    /// <summary>The illuminated fraction of the disc, 0 to 1, for the vector of the instant.</summary>
    public static double IlluminatedFraction(float[] v, DateTime utc)
    {
        double i = PhaseAngle(v, SolarPosition.DistanceAu(utc) * AstronomicalUnitKm) / Deg;
        return (1.0 + Math.Cos(i)) / 2.0;
    }

    /// <summary>The fraction lit as every text writes it: "57.4 %".</summary>
    public static string Percent(double fraction) => (fraction * 100.0).ToString("0.0", EnUs) + " %";

    /// <summary>The caption under the date slider: "Waxing Gibbous (57.4 %)".</summary>
    public static string Caption(string name, double fraction) => name + " (" + Percent(fraction) + ")";

    // How far the elongation is past the phase, degrees in [−180, 180).
    private static double Offset(double elongation, int phase) => ((elongation - (90.0 * phase) + 540.0) % 360.0) - 180.0;
}
