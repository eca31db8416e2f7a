namespace Kestrola.Moon.Tests.Ephemeris;

using Kestrola.Moon.Ephemeris;
using static Angles;

public class MoonValuesTests
{
    private const float GeoL = -10.321025f, GeoB = 50.96116f;

    [Fact]
    public void Vector_of_1992_April_12_puts_every_quantity_in_its_place()
    {
        var moon = new Moon();
        const float t = LunarPositionTests.T1992, sz = 1.234f, deltaT = 58.3f;
        float[] n = moon.nutation(t);
        float[] v = moon.mond_exakt(t, sz, Rad(GeoB), n[0], n[1], deltaT);

        Assert.Equal(28, v.Length);
        Assert.Equal(133.1627, Deg(v[0] - n[0]), 5e-3);
        Assert.Equal(-3.2291, Deg(v[1]), 5e-3);
        Assert.Equal(134.688470, Deg(v[2]), 5e-3);
        Assert.Equal(13.768368, Deg(v[3]), 5e-3);
        Assert.Equal(368409.7, v[4], 1.0);
        Assert.Equal(0.991990, Deg(v[5]), 5e-4);
        Assert.Equal(-1.23, Deg(v[10]), 0.01);
        Assert.Equal(4.20, Deg(v[11]), 0.01);
        Assert.Equal(67.89, Deg(v[12]), 0.01);
        Assert.Equal(1.46, Deg(v[13]), 0.01);
        Assert.Equal(22.11, Deg(v[14]), 0.01);
        Assert.Equal(15.08, Deg(v[17]), 0.01);
        Assert.Equal(-22.1f, v[19]);
        Assert.Equal(0.680, v[20], 5e-4);
        Assert.Equal(sz, v[21]);
        Assert.Equal(t, v[22]);
        Assert.Equal(23.440636, Deg(v[23]), 1e-4);
        Assert.Equal(0.27029, Deg(v[24]), 1e-4);
        Assert.Equal(moon.sonne(t, n[0])[1], v[26]);
        Assert.Equal(deltaT, v[27]);

        // The topocentric entries belong to the same Moon seen from the observer.
        Assert.InRange(Math.Abs(v[8] - v[4]), 0.0, 6400.0);
        Assert.Equal(Math.Asin(6378.147 / v[8]), v[9], 1e-6);
        Assert.Equal(Math.Asin(0.272493 * Math.Sin(v[9])), v[25], 1e-6);
        Assert.InRange(Deg(Math.Abs(v[6] - v[2])), 0.0, 1.1);
        Assert.InRange(Deg(Math.Abs(v[15] - v[10])), 0.0, 1.1);
        Assert.InRange(Deg(Math.Abs(v[16] - v[11])), 0.0, 1.1);
    }

    [Fact]
    public void Mond_reads_no_field_of_its_component()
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
    public void Values_stay_in_their_physical_ranges_from_1900_to_2030(int seed)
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
            Assert.True(v[4] is > 356000f and < 407000f, $"distance {v[4]} at {at}");
            Assert.True(Math.Abs(v[8] - v[4]) < 6400f, $"topocentric distance {v[8]} at {at}");
            Assert.True(v[20] is >= 0f and <= 1f, $"k {v[20]} at {at}");
            // The longitude libration peaks just above 8° (8.13° on 1953 September 29 in double precision,
            // 8.16° here with the single-precision error of that distance from J2000).
            Assert.True(Math.Abs(Deg(v[10])) <= 8.2, $"libration in longitude {Deg(v[10])} at {at}");
            Assert.True(Math.Abs(Deg(v[11])) <= 7.0, $"libration in latitude {Deg(v[11])} at {at}");
            // The observer's parallax adds up to about a degree.
            Assert.True(Math.Abs(Deg(v[15])) <= 9.0 && Math.Abs(Deg(v[15] - v[10])) <= 1.1, $"topocentric l {Deg(v[15])} at {at}");
            Assert.True(Math.Abs(Deg(v[16])) <= 8.0 && Math.Abs(Deg(v[16] - v[11])) <= 1.1, $"topocentric b {Deg(v[16])} at {at}");
            Assert.True(v[12] is > -3.1415927f and <= 3.1415927f, $"l0 {v[12]} at {at}");
            Assert.True(v[14] is >= 0f and < 6.2831855f, $"c0 {v[14]} at {at}");
            Assert.True(v[19] is > -90f and <= 90f, $"terminator {v[19]} at {at}");
            Assert.Equal(moon.lichtgrenze(v[14]), v[19]);

            float limb = moon.Beleuchtung(v[2], v[3], v[26], v[23], lat, v[21]);
            Assert.True(limb is >= -180f and <= 180f && MathF.Round(limb) == limb, $"bright limb {limb} at {at}");
        }
    }
}
