using Kestrola.ContentBuilder.Height;
using Kestrola.ContentBuilder.Tests.Fixtures;

namespace Kestrola.ContentBuilder.Tests.Height;

public class HeightTests
{
    private static Field Smooth(int w, int h)
    {
        var f = new Field(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                f[x, y] = Math.Sin(f.Longitude(x) * 3) * Math.Cos(f.Latitude(y)) + (0.5 * Math.Sin(f.Latitude(y) * 2));
            }
        }
        return f;
    }

    [Theory]
    [InlineData(64, 32)]
    [InlineData(48, 24)]
    public void ExactDifferencesIntegrateBackToTheFieldAcrossTheSeam(int w, int h)
    {
        var truth = Smooth(w, h);
        var dx = new Field(w, h);
        var dy = new Field(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                dx[x, y] = truth[(x + 1) % w, y] - truth[x, y];
                if (y < h - 1)
                {
                    dy[x, y] = truth[x, y + 1] - truth[x, y];
                }
            }
        }

        var result = PoissonIntegrator.Integrate(dx, dy);

        double mean = truth.Values.Average();
        for (int i = 0; i < truth.Values.Length; i++)
        {
            Assert.Equal(truth.Values[i] - mean, result.Values[i], 1e-6);
        }
    }

    [Fact]
    public void ACraterInTheNormalMapIntegratesToAPitNotADome()
    {
        var normals = SyntheticRawData.CraterNormals(64, 32, 32, 16, 6);
        var (dx, dy) = NormalSlopes.FromNormalMap(normals);

        var h = PoissonIntegrator.Integrate(dx, dy);

        double centre = h[32, 16], rim = h[32 + 6, 16], outside = h[32 + 12, 16];
        Assert.True(centre < rim - 0.5, $"centre {centre} should lie well below the rim {rim}");
        Assert.True(Math.Abs(rim - outside) < 0.3, $"outside {outside} should lie at the rim's level {rim}");
        Assert.True(h[32, 16 - 3] < rim && h[32 - 3, 16] < rim, "the floor is low in every direction");
    }

    [Fact]
    public void SphereBlurKeepsAConstantAndSpreadsAcrossTheSeam()
    {
        var constant = new Field(64, 32).Map(_ => 3.0);
        Assert.All(SphereBlur.Gaussian(constant, 0.2).Values, v => Assert.Equal(3.0, v, 1e-9));

        var spike = new Field(64, 32);
        spike[0, 16] = 1;
        var blurred = SphereBlur.Gaussian(spike, 0.15);
        Assert.Equal(blurred[1, 16], blurred[63, 16], 1e-9);
        Assert.True(blurred[63, 16] > 0.01);
    }

    [Fact]
    public void BasinsAreLowInsideWithARaisedCraterRim()
    {
        ContentBuilder.Catalogue.GazetteerRow[] rows =
        [
            new(1, "Big", "crater", "AA", 0m, 90m, 600m, ""),
            new(2, "Small", "crater", "AA", 0m, -90m, 50m, ""),
        ];
        var field = Basins.Build(360, 180, rows);

        // Column of east longitude 90 at x = 270, the equator between rows 89 and 90.
        double centre = field[270, 89];
        double radiusDegrees = 300 / Basins.MoonRadiusKm * 180 / Math.PI;
        double rim = field[270 + (int)Math.Round(radiusDegrees), 89];
        Assert.True(centre < 0 && rim > 0, $"centre {centre}, rim {rim}");
        Assert.All(Enumerable.Range(80, 20), x => Assert.Equal(0, field[x, 89]));
    }

    [Fact]
    public void RampRunsFromVioletBlueToWhite()
    {
        var ramp = ColourRamp.Build();

        Assert.Equal((256, 1, 3), (ramp.Width, ramp.Height, ramp.Channels));
        Assert.True(ramp[0, 0, 2] > ramp[0, 0, 1] && ramp[0, 0, 0] > ramp[0, 0, 1], "the lowest entry is violet");
        Assert.True(ramp[115, 0, 1] > ramp[115, 0, 0] && ramp[115, 0, 1] > ramp[115, 0, 2], "the middle is green");
        Assert.Equal((255f, 255f, 255f), (ramp[255, 0, 0], ramp[255, 0, 1], ramp[255, 0, 2]));
    }
}
