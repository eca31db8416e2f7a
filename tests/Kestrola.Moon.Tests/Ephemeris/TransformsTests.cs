namespace Kestrola.Moon.Tests.Ephemeris;

using Kestrola.Moon.Sky;
using static Angles;

public class TransformsTests
{
    private static readonly float s_Obliquity = Rad(23.4392911);
    private readonly Moon m_Moon = new();

    // Meeus, Example 13.a.
    [Fact]
    public void PolluxBetweenEquatorAndEcliptic()
    {
        float ra = Rad(116.328942), de = Rad(28.026183);
        foreach (float[] ecl in new[] { m_Moon.ekliptikkoordinaten(ra, de, s_Obliquity), m_Moon.eklkoord(ra, de, s_Obliquity) })
        {
            Assert.Equal(113.215630, Deg(ecl[0]), 1e-4);
            Assert.Equal(6.684170, Deg(ecl[1]), 1e-4);
        }

        float[] eq = m_Moon.aequatorkoordinaten(Rad(113.215630), Rad(6.684170), s_Obliquity);
        Assert.Equal(116.328942, Deg(eq[0]), 1e-4);
        Assert.Equal(28.026183, Deg(eq[1]), 1e-4);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(160)]
    [InlineData(200)]
    [InlineData(300)]
    public void ArctangentsKeepTheQuadrantOfTheDenominatorOnly(double longitude)
    {
        float[] eq = m_Moon.aequatorkoordinaten(Rad(longitude), 0f, s_Obliquity);
        double ra = Deg(eq[0]);
        Assert.InRange(ra, -90.0, 270.0);
        Assert.Equal(0.0, DegreesApart(ra, longitude), 3.0);

        // The Sun's own form is the same transform for a body on the ecliptic.
        float[] sun = m_Moon.Sonne_RA_DE(Rad(longitude), s_Obliquity);
        Assert.Equal(eq[0], sun[0], 1e-5f);
        Assert.Equal(eq[1], sun[1], 1e-5f);
    }

    // Meeus, Example 13.b.
    [Fact]
    public void VenusAboveWashington()
    {
        // Hour angle 64.352133° west of the meridian.
        float ra = Rad(347.3193), sz = Rad(347.3193 + 64.352133 - 360);
        float[] h = m_Moon.Horizont(sz, ra, Rad(-6.719892), 38.921389f);
        Assert.Equal(15.12f, h[0]);
        Assert.Equal(68.0f, h[1]);
    }

    [Theory]
    [InlineData(0, 20, 50, 0, 0)]       // on the meridian south of the zenith: 360 turns into 0
    [InlineData(0, 70, 50, 180, 180)]   // on the meridian north of the zenith
    [InlineData(90, 10, 50, 0.1, 179.9)] // west of the meridian
    [InlineData(-90, 10, 50, 180.1, 359.9)] // east of the meridian
    [InlineData(30, -20, -35, 0.1, 179.9)]  // southern observer, still west
    public void AzimuthCountsFromTheSouthTowardsTheWest(
        double hourAngle, double declination, float latitude, double low, double high)
    {
        float ra = 1f;
        float[] h = m_Moon.Horizont(ra + Rad(hourAngle), ra, Rad(declination), latitude);
        Assert.InRange(h[1], low, high);
        Assert.True(h[1] >= 0f && h[1] < 360f);
    }

    [Fact]
    public void AltitudeOnTheMeridianAndRoundingOfBothResults()
    {
        float[] h = m_Moon.Horizont(1f, 1f, Rad(20), 50f);
        Assert.Equal(60f, h[0]);
        Assert.Equal(0f, h[1]);

        float[] any = m_Moon.Horizont(2.3f, 0.4f, 0.3f, 47.3f);
        Assert.Equal(Math.Round(any[0], 2), any[0], 1e-4);
        Assert.Equal(Math.Round(any[1], 1), any[1], 1e-4);
    }
}
