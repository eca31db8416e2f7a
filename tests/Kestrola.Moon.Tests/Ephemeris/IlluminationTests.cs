namespace Kestrola.Moon.Tests.Ephemeris;

using Kestrola.Moon.Ephemeris;
using Kestrola.Moon.Sky;
using static Angles;

public class IlluminationTests
{
    private const float GeoL = -10.321025f, GeoB = 50.96116f;
    private readonly Moon m_Moon = new();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, -30)]
    [InlineData(89.9, -89.9)]
    [InlineData(89.97, 90)] // rounds onto the west limb; the range stays (−90, 90]
    [InlineData(90, 90)]
    [InlineData(180, 0)]
    [InlineData(200, -20)]
    [InlineData(270, 90)]
    [InlineData(300, 60)]
    [InlineData(359.99, 0)]
    public void TerminatorFromTheColongitude(double c0, float terminator) =>
        Assert.Equal(terminator, m_Moon.lichtgrenze(Rad(c0)));

    [Fact]
    public void SunAltitudeOverTheLunarSurface()
    {
        float l0 = 0.3f, b0 = 0.1f;
        Assert.Equal(Math.PI / 2, m_Moon.Sonnenhoehe(l0, b0, l0, b0), 1e-3);
        Assert.Equal(-Math.PI / 2, m_Moon.Sonnenhoehe(l0, b0, l0 + Rad(180), -b0), 1e-3);
        Assert.Equal(0.0, m_Moon.Sonnenhoehe(l0, 0f, l0 + Rad(90), 0f), 1e-6);
        Assert.Equal(0.0, m_Moon.Sonnenhoehe(l0, 0f, l0 - Rad(90), 0f), 1e-6);
    }

    [Theory]
    [InlineData(2024, 4, 12, 19, 30, -1)] // waxing crescent after sunset
    [InlineData(2024, 4, 5, 4, 30, 1)]    // waning crescent before sunrise
    [InlineData(2024, 3, 18, 18, 0, -1)]  // waxing, first quarter
    [InlineData(2024, 3, 31, 4, 0, 1)]    // waning gibbous in the morning
    public void BrightLimbIsNegativeWhileWaxingAndPositiveWhileWaning(
        int year, int month, int day, int hour, int minute, int sign)
    {
        float[] v = m_Moon.Mond(year, month, day, hour, minute, 0, GeoL, GeoB);
        float angle = m_Moon.Beleuchtung(v[MoonValue.RightAscension], v[MoonValue.Declination], v[MoonValue.SunLongitude], v[MoonValue.Obliquity], GeoB, v[MoonValue.SiderealTime]);
        Assert.Equal(sign, Math.Sign(angle));
        Assert.Equal(MathF.Round(angle), angle);
        Assert.InRange(angle, -180f, 180f);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void BrightLimbAtThePolesStaysFinite(float latitude)
    {
        float[] v = m_Moon.Mond(2024, 4, 12, 19, 30, 0, GeoL, latitude);
        float angle = m_Moon.Beleuchtung(v[MoonValue.RightAscension], v[MoonValue.Declination], v[MoonValue.SunLongitude], v[MoonValue.Obliquity], latitude, v[MoonValue.SiderealTime]);
        Assert.InRange(angle, -180f, 180f);
    }
}
