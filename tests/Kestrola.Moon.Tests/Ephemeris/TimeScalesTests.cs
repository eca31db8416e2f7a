namespace Kestrola.Moon.Tests.Ephemeris;

using Kestrola.Moon.Sky;
using static Angles;

public class TimeScalesTests
{
    private readonly Moon m_Moon = new();

    [Theory]
    [InlineData(2000, 1, 1, 2451544.5)]
    [InlineData(1582, 10, 4, 2299159.5)]  // last day of the Julian calendar
    [InlineData(1582, 10, 15, 2299160.5)] // first day of the Gregorian calendar, the next day
    [InlineData(1583, 1, 1, 2299238.5)]   // Gregorian although its shifted year is 1582
    [InlineData(2021, 2, 15, 2459260.5)]  // counted as month 14 of 2020
    [InlineData(1957, 10, 4, 2436115.5)]
    [InlineData(333, 1, 27, 1842712.5)]
    public void DayCountIsTheJulianDayLessTheEpoch(int year, int month, int day, double julianDay) =>
        Assert.Equal(julianDay - 2451545.0, Moon.DaysFromJ2000(year, month, day));

    [Fact]
    public void NoonOf1January2000IsTheEpoch()
    {
        float[] t = m_Moon.JulDatum(2000, 1, 1, 12, 0, 0, 0f);
        Assert.Equal(0f, t[0]);
        Assert.Equal(-0.5f / 36525f, t[1]);
    }

    // The instant of Meeus, Example 47.a.
    [Fact]
    public void TimeOfDayAndDeltaTSurviveSinglePrecision()
    {
        float[] t = m_Moon.JulDatum(1992, 4, 12, 0, 0, 0, 0f);
        Assert.Equal(-0.077221081451, t[0], 1e-8);

        // 30 s of clock and 30 s of ΔT make one minute of dynamical time.
        float[] minute = m_Moon.JulDatum(2000, 1, 1, 12, 0, 30, 30f);
        Assert.Equal(60.0 / 86400 / 36525, minute[0], 1e-12);
    }

    [Theory]
    [InlineData(1899, 0)]
    [InlineData(1900, -8)]   // −8.49 rounded
    [InlineData(1950, 28)]
    [InlineData(1985, 55)]
    [InlineData(1986, 54.9)]
    [InlineData(1992, 58.3)]
    [InlineData(2007, 66)]
    [InlineData(2008, 65.855056)] // 62.92 + 2.57736 + 0.357696, not rounded
    [InlineData(2024, 73.87134)]
    public void DeltaTFollowsTheModelOfItsEra(int year, double seconds) =>
        Assert.Equal(seconds, m_Moon.deltaTZeit(year), 1e-4);

    [Theory]
    [InlineData(1985, 0)]
    [InlineData(1986, 54.9)]
    [InlineData(2000, 63.8)]
    [InlineData(2007, 66)]
    [InlineData(2008, 0)]
    public void DeltaTTableIsZeroOutsideItsYears(int year, double seconds) =>
        Assert.Equal(seconds, m_Moon.delta_t(year), 1e-5);

    [Theory]
    [InlineData(-0.25, 1.5)]
    [InlineData(1.25, 0.5)]
    [InlineData(3.0, 0.0)]
    [InlineData(-1e-9, 0.0)] // the fraction rounds up to a whole turn in single precision
    public void ReducGivesAnAngleInOneTurn(double revolutions, double turnsOfPi)
    {
        float r = m_Moon.reduc((float)revolutions);
        Assert.InRange(r, 0f, 6.2831855f);
        Assert.NotEqual(6.2831855f, r);
        Assert.Equal(turnsOfPi * Math.PI, r, 1e-6);
    }

    // Meeus, Examples 12.a (0 h UT) and 12.b (19:21 UT).
    [Theory]
    [InlineData(0, 0, 197.693195)]   // 1987 April 10, 0 h UT
    [InlineData(19, 21, 128.7378734)] // the same day, 19:21 UT
    public void SiderealTimeAtGreenwich(int hh, int mm, double degrees) =>
        Assert.Equal(degrees, Deg(m_Moon.sternzeit(-0.127296372348f, hh, mm, 0, 0f)), 2e-3);

    [Fact]
    public void SiderealTimeRunsFastByTheSiderealRateAndFallsToTheWest()
    {
        const float t0 = -0.127296372348f;
        float start = m_Moon.sternzeit(t0, 3, 0, 0, -10f);
        Assert.Equal(1.0027379 * 15, DegreesApart(Deg(m_Moon.sternzeit(t0, 4, 0, 0, -10f)), Deg(start)), 1e-3);
        Assert.Equal(-15.0, DegreesApart(Deg(m_Moon.sternzeit(t0, 3, 0, 0, 5f)), Deg(start)), 1e-3);
    }

    // Meeus, Example 22.a.
    [Fact]
    public void NutationAndObliquityOf1987April10()
    {
        const float t = -0.127296372348f;
        float[] n = m_Moon.nutation(t);
        // The four-term form is good to 0.5″ in longitude and 0.1″ in obliquity.
        Assert.Equal(-3.788, Deg(n[0]) * 3600, 0.5);
        Assert.Equal(9.443, Deg(n[1]) * 3600, 0.1);
        Assert.Equal(23.4409463, Deg(m_Moon.mittlere_ekliptik(t)), 2e-5);
    }
}
