using System.Text;
using Kestrola.ContentBuilder.Imaging;
using Kestrola.ContentBuilder.Regions;

namespace Kestrola.ContentBuilder.Tests.Regions;

/// <summary>The region catalogue and the derived relief of the regions.</summary>
public class RegionContentTests
{
    [Fact]
    public void TheCommittedCatalogueIsTheBuildersRegionTable()
    {
        var committed = File.ReadAllBytes(RepositoryContent.Path("StreamingAssets/TileMaps.csv"));
        Assert.Equal(Encoding.UTF8.GetString(RegionDefinition.WriteCatalogue(RegionDefinition.All)), Encoding.UTF8.GetString(committed));
        var read = RegionDefinition.ReadCatalogue(Encoding.UTF8.GetString(committed));
        Assert.Equal(RegionDefinition.All, read);
        Assert.Contains(read, r => r.Key == "Loader_TestCase1");
        // Each region's marker stands in its middle tile, so the tiles about it load when it opens.
        Assert.All(read, r => Assert.True(
            r.MarkerLat >= r.LatSouth + 5 && r.MarkerLat < r.LatNorth - 5 && r.MarkerLonEast >= r.LonWest + 5 && r.MarkerLonEast < r.LonEast - 5, r.Key));
    }

    [Theory]
    [InlineData("1,2,A,a,Loader_A,0,15,0,15", "too few fields")]
    [InlineData("1,2,A,a,Loader_A,0,12,0,15,2", "a grid off the 5° steps")]
    [InlineData("1,2,A,a,Loader_A,15,0,0,15,2", "south above north")]
    [InlineData("1,2,A,a,Loader_A,0,15,0,15,0", "no height factor")]
    [InlineData("x,2,A,a,Loader_A,0,15,0,15,2", "a longitude that is no number")]
    public void ALineTheBuilderCannotMakeIsABuildErrorNamingTheLine(string line, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => RegionDefinition.ReadCatalogue(RegionDefinition.Header + "\n" + line + "\n"));
        Assert.True(e.Message.Contains("line 2", StringComparison.Ordinal), reason);
    }

    [Theory]
    [InlineData(5.0, "a simple crater")]
    [InlineData(40.0, "a complex crater with a flat floor and a peak")]
    public void CratersHaveARimAtTheirEdgeAndAFloorBelowTheSurroundings(double d, string reason)
    {
        Assert.True(CraterShape.Height(0.5 * d, d) > 0, reason + ": the rim stands up");
        Assert.True(CraterShape.Height(0.3 * d, d) < -0.5 * CraterShape.Depth(d), reason + ": the floor lies deep");
        Assert.Equal(0, CraterShape.Height(1.5 * d, d));
        Assert.Equal(CraterShape.RimHeight(d), CraterShape.Height(0.5 * d, d), 6);
    }

    [Fact]
    public void ARilleIsFollowedAlongTheDarkLineOfThePhotograph()
    {
        // A bright map with a dark line from (0°, 0°) toward the north-east at 45° (on the ground).
        var map = new Raster(3600, 1800, 3);
        Array.Fill(map.Data, 200f);
        for (double s = -60; s <= 60; s += 0.5)
        {
            var (lat, lon) = RilleTracer.Geo(0, 0, s * Math.Cos(Math.PI / 4), s * Math.Sin(Math.PI / 4));
            int x = (int)((lon + 180) / 360 * 3600), y = (int)((90 - lat) / 180 * 1800);
            for (int c = 0; c < 3; c++)
            {
                map[x, y, c] = 40;
            }
        }
        var course = RilleTracer.Trace(new GlobeSampler(map), 0, 0, 80);
        Assert.All(course, p => Assert.True(Math.Abs(p.Lat - p.Lon) < 0.15, $"({p.Lat}, {p.Lon}) is off the line"));
        Assert.True(course.Max(p => p.Lat) - course.Min(p => p.Lat) > 1.5, "the course runs the rille's length");
    }
}
