using Kestrola.Moon.Relief;

namespace Kestrola.Moon.Tests.Relief;

/// <summary>Shadows of one peak and of one crater follow the Sun's elevation and azimuth.</summary>
public sealed class HorizonMapTests
{
    // Two texels: the feature's wall is smeared over one by the bilinear heights, the walk rounds to another.
    private static readonly float s_Tolerance = 2f * SyntheticRelief.TexelKm;

    [Theory]
    [InlineData(30f, 10f, 10f, 90f, "morning Sun in the east, mid latitude")]
    [InlineData(30f, 10f, 5f, 90f, "lower Sun, longer shadow")]
    [InlineData(30f, 10f, 4.5f, 90f, "near the terminator, the sphere's curvature lengthens it")]
    [InlineData(30f, 10f, 20f, 90f, "high Sun, short shadow")]
    [InlineData(-40f, -45f, 8f, 270f, "evening Sun in the west, southern hemisphere")]
    [InlineData(100f, 20f, 6f, 135f, "Sun in the south-east: the shadow runs north-west")]
    [InlineData(179.5f, 0f, 6f, 270f, "shadow runs east across the ±180° edge of the two halves")]
    [InlineData(-0.3f, 5f, 6f, 270f, "shadow runs east across the 0° edge")]
    [InlineData(0f, 86f, 7f, 180f, "Sun in the south: the shadow runs north over the pole")]
    public void APeakCastsItsShadowAwayFromTheSunAsFarAsTheSunIsLow(float lon, float lat, float elevation, float azimuth, string why)
    {
        const float heightKm = 3f;
        var relief = new SyntheticRelief(lon, lat, radiusKm: 12f, reliefKm: heightKm);
        var sun = relief.Sun(elevation, azimuth);
        var map = HorizonMap.Compute(relief.Field, sun);

        // The top's edge away from the Sun casts it, where the Sun stands a little lower than over the centre.
        var expected = relief.RadiusKm + SyntheticRelief.ShadowLengthKm(heightKm, elevation - SyntheticRelief.ArcDegrees(relief.RadiusKm));
        var away = (azimuth + 180f) % 360f;
        var reach = LastShadowKm(relief, map, sun, away, relief.RadiusKm, 4f * expected);
        Assert.True(MathF.Abs(reach - expected) <= s_Tolerance, $"{why}: shadow ends {reach:F1} km from the centre, expected {expected:F1} ± {s_Tolerance:F1}");

        // Beside the shadow and toward the Sun the ground is lit.
        Assert.False(SyntheticRelief.InShadow(map, sun, relief.Along(away + 90f, relief.RadiusKm + s_Tolerance)), why + ": lit beside");
        Assert.False(SyntheticRelief.InShadow(map, sun, relief.Along(away - 90f, relief.RadiusKm + s_Tolerance)), why + ": lit beside");
        Assert.False(SyntheticRelief.InShadow(map, sun, relief.Along(azimuth, relief.RadiusKm + s_Tolerance)), why + ": lit before the peak");
    }

    [Theory]
    [InlineData(-20f, 10f, 10f, 90f, "Copernicus' place at sunrise")]
    [InlineData(-20f, 10f, 4f, 90f, "lower Sun: more of the floor in shadow")]
    [InlineData(60f, -30f, 7f, 300f, "evening Sun from the north-west")]
    [InlineData(0f, 0f, 15f, 0f, "Sun in the north")]
    public void ACraterFloorIsDarkFromTheSunwardWallAsFarAsTheSunIsLow(float lon, float lat, float elevation, float azimuth, string why)
    {
        const float depthKm = 3f;
        var relief = new SyntheticRelief(lon, lat, radiusKm: 45f, reliefKm: -depthKm);
        var sun = relief.Sun(elevation, azimuth);
        var map = HorizonMap.Compute(relief.Field, sun);

        // Walk from the sunward wall across the floor: shadow first, then the lit floor.
        // The sunward wall casts it, where the Sun stands a little higher than over the centre.
        var length = SyntheticRelief.ShadowLengthKm(depthKm, elevation + SyntheticRelief.ArcDegrees(relief.RadiusKm));
        var firstLit = float.NaN;
        for (var s = relief.RadiusKm - SyntheticRelief.TexelKm; s > -relief.RadiusKm; s -= 0.25f)
        {
            var p = s >= 0f ? relief.Along(azimuth, s) : relief.Along((azimuth + 180f) % 360f, -s);
            if (!SyntheticRelief.InShadow(map, sun, p))
            {
                firstLit = relief.RadiusKm - s;
                break;
            }
        }

        Assert.True(MathF.Abs(firstLit - length) <= s_Tolerance, $"{why}: floor lit from {firstLit:F1} km inside the wall, expected {length:F1} ± {s_Tolerance:F1}");
        // The far (sunlit) wall and the ground outside are lit.
        Assert.False(SyntheticRelief.InShadow(map, sun, relief.Along((azimuth + 180f) % 360f, relief.RadiusKm - s_Tolerance)), why + ": far wall");
        Assert.False(SyntheticRelief.InShadow(map, sun, relief.Along(azimuth, relief.RadiusKm + s_Tolerance)), why + ": outside");
    }

    [Fact]
    public void InFullSunlightNoTexelIsShaded()
    {
        var relief = new SyntheticRelief(10f, 10f, radiusKm: 12f, reliefKm: 3f);
        var sun = relief.Sun(60f, 90f);
        var map = HorizonMap.Compute(relief.Field, sun);
        var shaded = 0;
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                var e = MathF.Asin(System.Numerics.Vector3.Dot(sun, SyntheticRelief.TexelDirection(x, y))) * 180f / MathF.PI;
                if (e > 28f && map.Degrees(x, y) > e - 1f)
                {
                    shaded++;
                }
            }
        }

        Assert.Equal(0, shaded);
    }

    [Fact]
    public void FarOnTheNightSideEverythingIsDarkAndACancelledMapThrows()
    {
        var relief = new SyntheticRelief(0f, 0f, radiusKm: 12f, reliefKm: 3f);
        var sun = relief.Sun(-30f, 90f);
        var map = HorizonMap.Compute(relief.Field, sun);
        var (x, y) = SyntheticRelief.TexelOf(relief.Along(0f, 0f));
        Assert.Equal(255, map.Codes[(y * map.Width) + x]);

        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        Assert.ThrowsAny<OperationCanceledException>(() => HorizonMap.Compute(relief.Field, sun, cancel.Token));
    }

    private static float LastShadowKm(SyntheticRelief relief, HorizonMap map, System.Numerics.Vector3 sun, float azimuth, float from, float to)
    {
        var last = from;
        for (var s = from; s < to; s += 0.25f)
        {
            if (SyntheticRelief.InShadow(map, sun, relief.Along(azimuth, s)))
            {
                last = s;
            }
            else if (s > last + (2f * SyntheticRelief.TexelKm))
            {
                break;
            }
        }

        return last;
    }
}
