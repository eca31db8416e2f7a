namespace Kestrola.Moon.Tests.Ephemeris;

using Kestrola.Moon.Ephemeris;
using Kestrola.Moon.Sky;
using static Angles;

public class MoonValuesTests
{
    private const float GeoL = -10.321025f, GeoB = 50.96116f;

    [Fact]
    public void VectorOf1992April12PutsEveryQuantityInItsPlace()
    {
        var moon = new Moon();
        const float t = LunarPositionTests.T1992, sz = 1.234f, deltaT = 58.3f;
        float[] n = moon.nutation(t);
        float[] v = moon.mond_exakt(t, sz, Rad(GeoB), n[0], n[1], deltaT);

        Assert.Equal(28, v.Length);
        Assert.Equal(133.1627, Deg(v[MoonValue.Lambda] - n[0]), 5e-3);
        Assert.Equal(-3.2291, Deg(v[MoonValue.Beta]), 5e-3);
        Assert.Equal(134.688470, Deg(v[MoonValue.RightAscension]), 5e-3);
        Assert.Equal(13.768368, Deg(v[MoonValue.Declination]), 5e-3);
        Assert.Equal(368409.7, v[MoonValue.Distance], 1.0);
        Assert.Equal(0.991990, Deg(v[MoonValue.Parallax]), 5e-4);
        Assert.Equal(-1.23, Deg(v[MoonValue.LibrationLongitude]), 0.01);
        Assert.Equal(4.20, Deg(v[MoonValue.LibrationLatitude]), 0.01);
        Assert.Equal(67.89, Deg(v[MoonValue.SunSelenographicLongitude]), 0.01);
        Assert.Equal(1.46, Deg(v[MoonValue.SunSelenographicLatitude]), 0.01);
        Assert.Equal(22.11, Deg(v[MoonValue.Colongitude]), 0.01);
        Assert.Equal(15.08, Deg(v[MoonValue.AxisPositionAngle]), 0.01);
        Assert.Equal(-22.1f, v[MoonValue.Terminator]);
        Assert.Equal(0.680, v[MoonValue.IlluminatedFraction], 5e-4);
        Assert.Equal(sz, v[MoonValue.SiderealTime]);
        Assert.Equal(t, v[MoonValue.JulianCenturies]);
        Assert.Equal(23.440636, Deg(v[MoonValue.Obliquity]), 1e-4);
        Assert.Equal(0.27029, Deg(v[MoonValue.Semidiameter]), 1e-4);
        Assert.Equal(moon.sonne(t, n[0])[1], v[MoonValue.SunLongitude]);
        Assert.Equal(deltaT, v[MoonValue.DeltaT]);

        // The topocentric entries belong to the same Moon seen from the observer.
        Assert.InRange(Math.Abs(v[MoonValue.TopoDistance] - v[MoonValue.Distance]), 0.0, 6400.0);
        Assert.Equal(Math.Asin(6378.147 / v[MoonValue.TopoDistance]), v[MoonValue.TopoParallax], 1e-6);
        Assert.Equal(Math.Asin(0.272493 * Math.Sin(v[MoonValue.TopoParallax])), v[MoonValue.TopoSemidiameter], 1e-6);
        Assert.InRange(Deg(Math.Abs(v[MoonValue.TopoRightAscension] - v[MoonValue.RightAscension])), 0.0, 1.1);
        Assert.InRange(Deg(Math.Abs(v[MoonValue.TopoLibrationLongitude] - v[MoonValue.LibrationLongitude])), 0.0, 1.1);
        Assert.InRange(Deg(Math.Abs(v[MoonValue.TopoLibrationLatitude] - v[MoonValue.LibrationLatitude])), 0.0, 1.1);
    }

    [Fact]
    public void MondReadsNoFieldOfItsComponent()
    {
        var used = new Moon { MoonValues = Enumerable.Repeat(float.NaN, 28).ToArray() };
        float[] a = used.Mond(2024, 3, 25, 12, 0, 0, GeoL, GeoB);
        float[] b = new Moon().Mond(2024, 3, 25, 12, 0, 0, GeoL, GeoB);
        Assert.Equal(b, a);
        Assert.NotSame(used.MoonValues, a);
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3 };

    /// <summary>Bounds that hold for every instant the observation settings accept.</summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void ValuesStayInTheirPhysicalRangesFrom1900To2030(int seed)
    {
        var moon = new Moon();
        var random = new Random(seed);
        for (int i = 0; i < 1000; i++)
        {
            var utc = new DateTime(1900, 1, 1).AddSeconds(random.NextDouble() * (new DateTime(2031, 1, 1) - new DateTime(1900, 1, 1)).TotalSeconds);
            float lat = (float)(random.NextDouble() * 180 - 90), geoL = (float)(random.NextDouble() * 360 - 180);
            float[] v = moon.Mond(utc.Year, utc.Month, utc.Day, utc.Hour, utc.Minute, utc.Second, geoL, lat);
            string at = $"{utc:O} lat {lat} geoL {geoL}";

            Assert.True(v.All(float.IsFinite), at);
            Assert.True(v[MoonValue.Distance] is > 356000f and < 407000f, $"distance {v[MoonValue.Distance]} at {at}");
            Assert.True(Math.Abs(v[MoonValue.TopoDistance] - v[MoonValue.Distance]) < 6400f, $"topocentric distance {v[MoonValue.TopoDistance]} at {at}");
            Assert.True(v[MoonValue.IlluminatedFraction] is >= 0f and <= 1f, $"k {v[MoonValue.IlluminatedFraction]} at {at}");
            // The longitude libration peaks just above 8° (8.13° on 1953 September 29 in double precision,
            // 8.16° here with the single-precision error of that distance from J2000).
            Assert.True(Math.Abs(Deg(v[MoonValue.LibrationLongitude])) <= 8.2, $"libration in longitude {Deg(v[MoonValue.LibrationLongitude])} at {at}");
            Assert.True(Math.Abs(Deg(v[MoonValue.LibrationLatitude])) <= 7.0, $"libration in latitude {Deg(v[MoonValue.LibrationLatitude])} at {at}");
            // The observer's parallax adds up to about a degree.
            Assert.True(Math.Abs(Deg(v[MoonValue.TopoLibrationLongitude])) <= 9.0 && Math.Abs(Deg(v[MoonValue.TopoLibrationLongitude] - v[MoonValue.LibrationLongitude])) <= 1.1, $"topocentric l {Deg(v[MoonValue.TopoLibrationLongitude])} at {at}");
            Assert.True(Math.Abs(Deg(v[MoonValue.TopoLibrationLatitude])) <= 8.0 && Math.Abs(Deg(v[MoonValue.TopoLibrationLatitude] - v[MoonValue.LibrationLatitude])) <= 1.1, $"topocentric b {Deg(v[MoonValue.TopoLibrationLatitude])} at {at}");
            Assert.True(v[MoonValue.SunSelenographicLongitude] is > -3.1415927f and <= 3.1415927f, $"l0 {v[MoonValue.SunSelenographicLongitude]} at {at}");
            Assert.True(v[MoonValue.Colongitude] is >= 0f and < 6.2831855f, $"c0 {v[MoonValue.Colongitude]} at {at}");
            Assert.True(v[MoonValue.Terminator] is > -90f and <= 90f, $"terminator {v[MoonValue.Terminator]} at {at}");
            Assert.Equal(moon.lichtgrenze(v[MoonValue.Colongitude]), v[MoonValue.Terminator]);

            float limb = moon.Beleuchtung(v[MoonValue.RightAscension], v[MoonValue.Declination], v[MoonValue.SunLongitude], v[MoonValue.Obliquity], lat, v[MoonValue.SiderealTime]);
            Assert.True(limb is >= -180f and <= 180f && MathF.Round(limb) == limb, $"bright limb {limb} at {at}");
        }
    }
}
