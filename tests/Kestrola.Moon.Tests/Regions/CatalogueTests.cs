using System.Text;
using Kestrola.Moon.Markers;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Tests.Regions;

/// <summary>LoadMarker reading TileMaps.csv into region markers.</summary>
public sealed class CatalogueTests : RegionFixture
{
    private const string Header = "lon_west,lat,title,text,scene\n";

    private List<GPSMarker> ReadCatalogue(string text, string fileName = "TileMaps.csv")
    {
        var dir = Directory.CreateDirectory(Path.Combine(Folder, "assets-" + Guid.NewGuid().ToString("N"))).FullName;
        var path = Path.Combine(dir, fileName);
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
        var before = RegionMarkers().Select(m => m.GameObject).ToHashSet();
        var task = Ado.StartCoroutine(Ado.LoadMarker(new Uri(path).AbsoluteUri));
        StepUntil(() => task.IsDone, "the catalogue task did not end");
        return [.. RegionMarkers().Where(m => !before.Contains(m.GameObject))];
    }

    private static List<GPSMarker> RegionMarkers() =>
        [.. Objects.FindObjectsOfType<GPSMarker>(includeInactive: true).Where(m => m.GPSMarkerType == GPSMarker.MarkerType.SignTileLoader)];

    [Fact]
    public void TheShippedCatalogueGivesSixRegionMarkersAtTheirPlacesOnTheGlobe()
    {
        StepUntil(() => RegionMarkers().Count >= 6 && RegionMarkers().All(m => m.GameObject.ActiveInHierarchy || !Gc.StaticMarkerSphereTileLoaderGroup!.ActiveInHierarchy), "no region markers");
        var markers = RegionMarkers();
        Assert.Equal(6, markers.Count);
        var tycho = markers.Single(m => m.Text_Content2 == "Loader_Tycho");
        // West-positive in the file, stored negated: the marker stands at east longitude -11.2.
        Assert.Equal(-11.2153f, tycho.GPSLON, 3);
        var expected = Kestrola.Moon.Content.StartScene.OnGlobe(-43.2958f, -11.2153f, 102f);
        Assert.True(System.Numerics.Vector3.Distance(expected, tycho.Transform.Position) < 0.05f, $"{tycho.Transform.Position} vs {expected}");
        Assert.Equal("GPSMarker_TileLoader_Rima Hyginus", markers.Single(m => m.Text_Content2 == "Loader_TestCase1").Name);
    }

    [Theory]
    [InlineData("", 0, "the header alone offers no region")]
    [InlineData("10,20,A,a,Loader_A\n", 1, "the final line feed gives an empty line, skipped")]
    [InlineData("10,20,A,a,Loader_A\n\n11,21,B,b,Loader_B", 2, "an empty line in between is skipped")]
    [InlineData("10,20,A,a,Loader_A\n1,2,Short line\nx,2,C,c,Loader_C\n3,y,D,d,Loader_D\n12,22,E,e,Loader_E\n", 2, "malformed lines are skipped, the task goes on")]
    public void LinesBecomeMarkers(string body, int expected, string reason)
    {
        var markers = ReadCatalogue(Header + body);
        Assert.True(expected == markers.Count, reason);
        Assert.All(markers, m => Assert.True(m.GameObject.ActiveSelf, "all markers are shown at the end"));
    }

    [Fact]
    public void MalformedLinesAreLoggedWithTheirLineNumbers()
    {
        ReadCatalogue(Header + "1,2,Short line\nx,2,C,c,Loader_C\n");
        Assert.True(Host.Engine.Log.Contains("TileMaps.csv line 2 is skipped"));
        Assert.True(Host.Engine.Log.Contains("TileMaps.csv line 3 is skipped"));
    }

    [Fact]
    public void WindowsLineEndsGiveTheSameTextsAsLineFeeds()
    {
        const string body = "\uFEFFlon,lat,t,x,s\n-6.3,7.8,Rima Hyginus,Rille,Loader_TestCase1\n10,-20,Tycho,Crater,Loader_Tycho\n";
        string Texts(IEnumerable<GPSMarker> ms) => string.Join("|", ms.OrderBy(m => m.Text_Headline, StringComparer.Ordinal)
            .Select(m => $"{m.Text_Headline};{m.Text_Content1};{m.Text_Content2};{m.GPSLON};{m.GPSLAT}"));
        var lf = Texts(ReadCatalogue(body));
        var crlf = Texts(ReadCatalogue(body.Replace("\n", "\r\n", StringComparison.Ordinal)));
        Assert.Equal(lf, crlf);
        Assert.Contains("Rima Hyginus;Rille;Loader_TestCase1;6.3;7.8", lf, StringComparison.Ordinal);
    }

    [Fact]
    public void TheTaskWaitsForTheEndOfAFrameBeforeLine20AndLine40()
    {
        var body = new StringBuilder(Header);
        for (var i = 1; i <= 45; i++)
        {
            body.Append(i).Append(",1,R").Append(i).Append(",x,Loader_R").Append(i).Append('\n');
        }

        var dir = Directory.CreateDirectory(Path.Combine(Folder, "many")).FullName;
        var path = Path.Combine(dir, "TileMaps.csv");
        File.WriteAllText(path, body.ToString());
        var probe = new GameObject("Probe").AddComponent<CountProbe>();
        var task = Ado.StartCoroutine(Ado.LoadMarker(new Uri(path).AbsoluteUri));
        StepUntil(() => task.IsDone, "the catalogue task did not end");
        // Seen after the per-frame steps: lines 1-19 in the frame the file arrived, 20-39 at that frame's end,
        // 40-45 at the end of the next frame, when the task ends.
        var seen = probe.Counts.Where(c => c > 0).Distinct().ToList();
        Assert.Equal([19, 39], seen);
        Assert.Equal(45, RegionMarkers().Count(m => m.Text_Content2.StartsWith("Loader_R", StringComparison.Ordinal)));
    }

    [Fact]
    public void AMissingCatalogueIsShownInTheStatusLine()
    {
        var task = Ado.StartCoroutine(Ado.LoadMarker(new Uri(Path.Combine(Folder, "none", "TileMaps.csv")).AbsoluteUri));
        StepUntil(() => task.IsDone, "the catalogue task did not end");
        Assert.StartsWith("The region list cannot be read:", Gc.InGameDebugText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void AnAddressWithoutTileMapsMakesNoMarkers()
    {
        Assert.Empty(ReadCatalogue(Header + "10,20,A,a,Loader_A\n", "Regions.csv"));
    }

    [Fact]
    public void ClickingARegionMarkerOpensItsRegionAndHidesTheMarkers()
    {
        var marker = ReadCatalogue(Header + "10,20,A,a,Loader_A\n").Single();
        var button = marker.GameObject.GetComponentInChildren<Kestrola.Platform.UI.Button>(includeInactive: true)!;
        Assert.Equal("ShowTileInfo_Loader_A", button.Name);
        Assert.All(marker.GameObject.GetComponentsInChildren<Kestrola.Platform.UI.Graphic>(includeInactive: true), g => Assert.True(g.HitFromBehind));
        button.OnClick.Invoke();
        Assert.False(Gc.StaticMarkerSphereTileLoaderGroup!.ActiveSelf);
        Assert.True(Gc.InGameMenu!.ActiveSelf);
        Assert.Equal("Loading texture...", Gc.InGameDebugText!.Value);
    }

    /// <summary>Counts the region markers after every frame's per-frame steps.</summary>
    private sealed class CountProbe : Behaviour
    {
        public List<int> Counts { get; } = [];

        protected override void LateUpdate() => Counts.Add(RegionMarkers().Count(m => m.Text_Content2.StartsWith("Loader_R", StringComparison.Ordinal)));
    }
}
