using Kestrola.ContentBuilder.Regions;
using Kestrola.ContentBuilder.Tests.Fixtures;

namespace Kestrola.ContentBuilder.Tests.Regions;

/// <summary>Crater shapes by size class against the morphometric relations they follow.</summary>
public class CraterShapeTests
{
    /// <summary>Heights along a radius from the centre to the rim crest, km, at <paramref name="n"/> + 1 points.</summary>
    private static double[] Profile(double d, int n = 400) =>
        [.. Enumerable.Range(0, n + 1).Select(i => CraterShape.Height(d / 2 * i / n, d))];

    [Theory]
    [InlineData(3.0, 0.196, 1.01)]
    [InlineData(5.0, 0.196, 1.01)]
    [InlineData(12.0, 0.196, 1.01)]
    [InlineData(30.0, 1.044, 0.301)]
    [InlineData(96.0, 1.044, 0.301)]
    [InlineData(250.0, 1.044, 0.301)]
    public void EachClassIsAsDeepFromRimCrestToFloorAsPikesRelationSays(double d, double a, double b)
    {
        var p = Profile(d);
        var depth = p[^1] - p.Min();
        Assert.Equal(a * Math.Pow(d, b), depth, 0.01 * depth);
        // The crest is the highest point: rim height as Pike's relation, over the surroundings at 0.
        Assert.Equal(p.Max(), p[^1], 6);
        var rim = d < 15 ? 0.036 * Math.Pow(d, 1.014) : 0.236 * Math.Pow(d, 0.399);
        Assert.Equal(rim, p[^1], 6);
    }

    [Fact]
    public void AFiveKilometreCraterIsABowl()
    {
        Assert.Equal(CraterShape.SizeClass.Simple, CraterShape.ClassOf(5));
        var p = Profile(5);
        // Lowest at the centre, rising all the way to the crest, more steeply outward: no floor, no peak, no bench.
        for (var i = 1; i < p.Length; i++)
        {
            Assert.True(p[i] > p[i - 1], $"the bowl falls at {i}");
        }

        for (var i = 2; i < p.Length; i++)
        {
            Assert.True(p[i] - p[i - 1] > p[i - 1] - p[i - 2] - 1e-12, $"the wall flattens at {i}");
        }
    }

    [Fact]
    public void CopernicusHasACentralPeakAFlatFloorAndTerracedWalls()
    {
        const double d = 96;
        Assert.Equal(CraterShape.SizeClass.Complex, CraterShape.ClassOf(d));
        var p = Profile(d);
        double floor = p.Min(), xf = CraterShape.FloorDiameter(d) / d;

        // The floor: level between the peak's foot and the wall's.
        var level = Enumerable.Range(0, p.Length).Where(i => i / 400.0 > 0.25 && i / 400.0 < xf - 0.01).Select(i => p[i]).ToList();
        Assert.True(level.Count > 50, "the floor is too narrow");
        Assert.All(level, h => Assert.Equal(floor, h, 6));

        // The peak: over a kilometre above the floor at the centre, below the rim crest.
        Assert.True(p[0] - floor > 1.0, $"the peak stands {p[0] - floor:0.00} km over the floor");
        Assert.True(p[0] < p[^1]);

        // The wall: benches (nearly level stretches) between steep scarps, three or more of them.
        var slopes = Enumerable.Range(1, p.Length - 1).Where(i => i / 400.0 > xf).Select(i => p[i] - p[i - 1]).ToList();
        var steep = slopes.Max();
        var benches = 0;
        for (var i = 1; i < slopes.Count; i++)
        {
            benches += slopes[i - 1] >= 0.3 * steep && slopes[i] < 0.3 * steep ? 1 : 0;
        }

        Assert.True(benches >= 3, $"{benches} terraces");
    }

    [Fact]
    public void TheLargestHaveAPeakRingAndNoCentralPeak()
    {
        const double d = 250;
        Assert.Equal(CraterShape.SizeClass.PeakRing, CraterShape.ClassOf(d));
        var p = Profile(d);
        var floor = p.Min();
        Assert.Equal(floor, p[0], 6);
        var ring = p[200]; // half the radius out: the ring of half the rim's diameter
        Assert.True(ring - floor > 0.5, $"the ring stands {ring - floor:0.00} km over the floor");
    }

    [Theory]
    [InlineData("Loader_Copernicus", "Copernicus")]
    [InlineData("Loader_Tycho", "Tycho")]
    public void TheBuiltRegionsShowTheirCratersCentralPeakAndTerraces(string regionKey, string crater)
    {
        var region = RegionDefinition.All.Single(r => r.Key == regionKey);
        var (height, albedo, features) = CommittedSources.Load();
        var f = features.Single(x => x.Name == crater);
        var terrain = new RegionTerrain(height, albedo, features, region);
        double lat = f.Latitude, lon = RegionTerrain.EastSigned(f.Longitude), radiusDeg = f.DiameterKm / 2 / RilleTracer.KmPerDegree;

        // Along the meridian northward: the peak over the floor, the floor under the crest.
        double At(double x) => terrain.HeightKm(lat + (x * radiusDeg), lon);
        var floor = At(0.4);
        Assert.True(At(0) - floor > 0.8, $"{crater}'s peak stands {At(0) - floor:0.00} km over its floor");
        Assert.True(At(1) - floor > 2.5, $"{crater}'s rim stands {At(1) - floor:0.00} km over its floor");

        // The wall has benches: its slope falls and rises again more than twice on the way up.
        var wall = Enumerable.Range(0, 201).Select(i => At(CraterShape.FloorDiameter(f.DiameterKm) / f.DiameterKm + (i / 200.0 * (1 - (CraterShape.FloorDiameter(f.DiameterKm) / f.DiameterKm))))).ToArray();
        var slopes = wall.Zip(wall.Skip(1), (a, b) => b - a).ToArray();
        var steep = slopes.Max();
        var benches = 0;
        for (var i = 1; i < slopes.Length; i++)
        {
            benches += slopes[i - 1] >= 0.3 * steep && slopes[i] < 0.3 * steep ? 1 : 0;
        }

        Assert.True(benches >= 2, $"{crater} shows {benches} terraces");
    }
}
