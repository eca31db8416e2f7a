namespace Kestrola.Moon.Tests.Ephemeris;

using Kestrola.Moon.Sky;
using Kestrola.Moon.Ephemeris.Tables;
using static Angles;

public class LunarPositionTests
{
    /// <summary>1992 April 12, 0 h dynamical time, the worked example of the lunar position.</summary>
    internal const float T1992 = -0.077221081451f;

    private readonly Moon m_Moon = new();

    // Meeus, Example 47.a.
    [Fact]
    public void MeanElementsAtTheEpoch()
    {
        float[] el = m_Moon.bahnkonst(0f);
        double[] expected = [297.8502, 93.2721, 357.5291, 134.96341, 218.31645];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], Deg(el[i]), 1e-4);
        }

        Assert.Equal(1f, m_Moon.stoerungen(0f, el[0], el[1], el[2], el[3], el[4])[3]);
    }

    // Meeus, Example 47.a.
    [Fact]
    public void PeriodicSumsOf1992April12()
    {
        float[] el = m_Moon.bahnkonst(T1992);
        float[] s = m_Moon.stoerungen(T1992, el[0], el[1], el[2], el[3], el[4]);
        // Single precision holds these to a few hundred units (10⁻⁶ degree, 10⁻³ km).
        Assert.Equal(-1127620, s[0], 1000.0);
        Assert.Equal(-16590838, s[1], 1000.0);
        Assert.Equal(-3229054, s[2], 1000.0);
        Assert.Equal(1.000194, s[3], 1e-6);
    }

    // Meeus, Example 47.a; the phase angle of the less accurate form, Example 48.a.
    [Fact]
    public void PositionAndPhaseOf1992April12()
    {
        float[] n = m_Moon.nutation(T1992);
        float[] c = m_Moon.mondkoordinaten(T1992, n[0], n[1]);
        Assert.Equal(133.1627, Deg(c[0] - n[0]), 5e-3);
        Assert.Equal(-3.2291, Deg(c[1]), 5e-3);
        Assert.Equal(368409.7, c[4], 1.0);
        Assert.Equal(Math.Asin(6378.147 / c[4]), c[5], 1e-6);
        Assert.Equal(n[0], c[6]);
        Assert.Equal(Deg(m_Moon.mittlere_ekliptik(T1992) + n[1]), Deg(c[7]), 1e-6);
        Assert.Equal(68.88, m_Moon.Phasenwinkel(c[10], c[8], c[9]), 0.01);
        Assert.Equal(0.680, c[13], 5e-4);

        // The equatorial position is the transform of the ecliptic one.
        float[] eq = m_Moon.aequatorkoordinaten(c[0], c[1], c[7]);
        Assert.Equal(eq[0], c[2]);
        Assert.Equal(eq[1], c[3]);
    }

    /// <summary>
    /// The tables in double precision with the book's full mean elements give the book's sums to the unit,
    /// which a wrong row (even one of the smallest) would spoil.
    /// </summary>
    // Meeus, Example 47.a.
    [Fact]
    public void TablesReproduceThePrintedSumsExactly()
    {
        Assert.Equal(60, LunarPeriodicTerms.LongitudeDistance.Length);
        Assert.Equal(60, LunarPeriodicTerms.Latitude.Length);
        Assert.Equal(59, LunarPeriodicTerms.LongitudeDistance.Count(t => t.Longitude != 0));
        Assert.Equal(46, LunarPeriodicTerms.LongitudeDistance.Count(t => t.Distance != 0));

        const double t = -0.077221081451;
        double l1 = Poly(t, 218.3164477, 481267.88123421, -0.0015786, 1 / 538841.0, -1 / 65194000.0);
        double d = Poly(t, 297.8501921, 445267.1114034, -0.0018819, 1 / 545868.0, -1 / 113065000.0);
        double m = Poly(t, 357.5291092, 35999.0502909, -0.0001536, 1 / 24490000.0);
        double mm = Poly(t, 134.9633964, 477198.8675055, 0.0087414, 1 / 69699.0, -1 / 14712000.0);
        double f = Poly(t, 93.2720950, 483202.0175233, -0.0036539, -1 / 3526000.0, 1 / 863310000.0);
        double a1 = 119.75 + 131.849 * t, a2 = 53.09 + 479264.290 * t, a3 = 313.45 + 481266.484 * t;
        double e = 1 - 0.002516 * t - 0.0000074 * t * t;

        double sl = 0, sr = 0, sb = 0;
        foreach (var r in LunarPeriodicTerms.LongitudeDistance)
        {
            double arg = R(r.D * d + r.M * m + r.Mm * mm + r.F * f), ecc = Math.Pow(e, Math.Abs(r.M));
            sl += r.Longitude * ecc * Math.Sin(arg);
            sr += r.Distance * ecc * Math.Cos(arg);
        }

        foreach (var r in LunarPeriodicTerms.Latitude)
        {
            sb += r.Latitude * Math.Pow(e, Math.Abs(r.M)) * Math.Sin(R(r.D * d + r.M * m + r.Mm * mm + r.F * f));
        }

        sl += 3958 * Math.Sin(R(a1)) + 1962 * Math.Sin(R(l1 - f)) + 318 * Math.Sin(R(a2));
        sb += -2235 * Math.Sin(R(l1)) + 382 * Math.Sin(R(a3)) + 175 * Math.Sin(R(a1 - f)) + 175 * Math.Sin(R(a1 + f))
            + 127 * Math.Sin(R(l1 - mm)) - 115 * Math.Sin(R(l1 + mm));

        Assert.Equal(-1127527, Math.Round(sl));
        // −20905355 is held as −20905356 in single precision, one unit times cos M′.
        Assert.Equal(-20905356f, LunarPeriodicTerms.LongitudeDistance[0].Distance);
        Assert.Equal(-16590875 - Math.Cos(R(mm)), sr, 0.5);
        Assert.Equal(-3229126, Math.Round(sb));
    }

    [Fact]
    public void ObserverUnderTheMoonIsOneEarthRadiusCloser()
    {
        const float distance = 380000f, ra = 1f;
        float[] equator = m_Moon.mond_topo(0f, ra, ra, 0f, distance);
        Assert.Equal(distance - 6378.14, equator[2], 0.05);
        Assert.Equal(ra, equator[0], 1e-6f);
        Assert.Equal(0f, equator[1], 1e-6f);

        float[] pole = m_Moon.mond_topo(Rad(90), ra, ra, Rad(90), distance);
        Assert.Equal(distance - 6356.76, pole[2], 0.05);
    }

    [Fact]
    public void MoonOnTheHorizonKeepsItsDistanceAndShiftsByTheParallax()
    {
        const float distance = 380000f, sz = 1f;
        float[] topo = m_Moon.mond_topo(0f, sz, sz + Rad(90), 0f, distance);
        Assert.InRange(topo[2] - distance, 0.0, 60.0);
        Assert.Equal(Math.Asin(6378.14 / distance), topo[0] - (sz + Rad(90)), 1e-5);
    }

    private static double Poly(double t, params double[] c)
    {
        double sum = 0, power = 1;
        foreach (double x in c)
        {
            sum += x * power;
            power *= t;
        }

        return sum;
    }

    private static double R(double degrees) => degrees * Math.PI / 180;
}
