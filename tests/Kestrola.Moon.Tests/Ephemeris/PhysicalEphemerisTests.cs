namespace Kestrola.Moon.Tests.Ephemeris;

using Kestrola.Moon.Sky;
using static Angles;

public class PhysicalEphemerisTests
{
    private const float T = LunarPositionTests.T1992;
    private static readonly float s_I = Rad(1.54242);
    private readonly Moon m_Moon = new();

    // Meeus, Example 53.a.
    [Fact]
    public void NodeAndPhysicalLibrationQuantitiesOf1992April12()
    {
        float[] el = m_Moon.bahnkonst(T);
        float e = m_Moon.stoerungen(T, el[0], el[1], el[2], el[3], el[4])[3];
        float node = m_Moon.Mondknoten(T);
        Assert.Equal(274.4007, Deg(node), 1e-4);

        float[] k = m_Moon.konstlib(T, el[2], el[3], el[0], el[1], e, node);
        Assert.Equal(-0.01042, Deg(k[0]), 1e-5);
        Assert.Equal(-0.01574, Deg(k[1]), 1e-5);
        Assert.Equal(0.02673, Deg(k[2]), 1e-5);
    }

    // Meeus, Example 53.a.
    [Fact]
    public void OpticalAndPhysicalLibrationAndPositionAngleOf1992April12()
    {
        float node = Rad(274.400656), dpsi = Rad(0.004610);
        float[] o = m_Moon.optischeLibration(Rad(133.167265), Rad(-3.229126), dpsi, node, s_I, Rad(219.889721));
        // W enters only through its sine and cosine and is left unreduced.
        Assert.Equal(0.0, DegreesApart(Deg(o[3]), 218.762), 1e-3);
        Assert.Equal(218.684, Deg(o[2]), 1e-3);
        Assert.Equal(-1.206, Deg(o[0]), 1e-3);
        Assert.Equal(4.194, Deg(o[1]), 1e-3);

        float rho = Rad(-0.01042), sigma = Rad(-0.01574), tau = Rad(0.02673);
        float[] p = m_Moon.libphys(tau, sigma, rho, o[2], o[1]);
        Assert.Equal(-0.025, Deg(p[0]), 1e-3);
        Assert.Equal(0.006, Deg(p[1]), 1e-3);

        float axis = m_Moon.poswachse(s_I, Rad(134.688470), rho, sigma, Rad(23.440636), o[1] + p[1], node, dpsi);
        Assert.Equal(15.08, Deg(axis), 5e-3);
    }

    // Meeus, Example 53.a.
    [Fact]
    public void WholePhysicalEphemerisOf1992April12()
    {
        float[] n = m_Moon.nutation(T);
        float[] c = m_Moon.mondkoordinaten(T, n[0], n[1]);
        float[] sun = m_Moon.sonne(T, n[0]);
        float[] p = m_Moon.physischeMonddaten(
            T, c[2], c[3], c[4], sun[0], c[0], c[1], sun[1], n[0], c[7], c[8], c[9], c[10], c[11], c[12]);

        Assert.Equal(-1.23, Deg(p[0]), 0.01);
        Assert.Equal(4.20, Deg(p[1]), 0.01);
        Assert.Equal(67.89, Deg(p[2]), 0.01);
        Assert.Equal(1.46, Deg(p[3]), 0.01);
        Assert.Equal(22.11, Deg(p[4]), 0.01);
        Assert.Equal(15.08, Deg(p[5]), 0.01);
        Assert.Equal(-22.1f, p[6]);
    }

    // Meeus, Example 25.a.
    [Fact]
    public void SunOfLowAccuracy()
    {
        float[] epoch = m_Moon.sonne(0f, 0f);
        Assert.Equal(0.9833, epoch[0], 1e-4);

        // 1992 October 13, 0 h dynamical time.
        const float t = -0.072183436f;
        float[] oct = m_Moon.sonne(t, m_Moon.nutation(t)[0]);
        Assert.Equal(0.99766, oct[0], 2e-5);
        Assert.Equal(199.90895, Deg(oct[1]), 2e-3);
    }

    [Theory]
    [InlineData(0, 90)]
    [InlineData(90, 0)]
    [InlineData(-30, 120)]
    [InlineData(67.89, 22.11)]
    [InlineData(-120, 210)]
    public void ColongitudeIs450DegreesLessTheSubSolarLongitude(double l0, double c0) =>
        Assert.Equal(c0, Deg(m_Moon.Kolongitude(Rad(l0))), 1e-4);
}
