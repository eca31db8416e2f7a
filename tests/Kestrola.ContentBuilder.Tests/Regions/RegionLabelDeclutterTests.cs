using System.Diagnostics;
using Kestrola.ContentBuilder.Tests.Fixtures;
using Kestrola.Moon.Content;
using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform.Content;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.ContentBuilder.Tests.Regions;

/// <summary>A shipped region as the builder makes it, opened flat at 1280 × 800 with a panel open: its labels kept apart and clear.</summary>
public sealed class RegionLabelDeclutterTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("kestrola-labels-").FullName;
    private readonly HeadlessHost m_Host = new();
    private LoopbackServer? m_Server;

    public void Dispose()
    {
        m_Host.Dispose();
        m_Server?.Dispose();
        Directory.Delete(m_Folder, recursive: true);
    }

    private void StepUntil(Func<bool> condition, string what) => HostSteps.Until(m_Host, condition, what);

    /// <summary>Frames over real time, so that the labels' own half-second turns come round.</summary>
    private void StepFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(10);
            m_Host.Step();
        }
    }

    private GuiControl Open(string key, string title)
    {
        RegionBundleFolder.Write(m_Folder, key);
        m_Server = new LoopbackServer(m_Folder);
        var engine = m_Host.Engine;
        engine.RenderSettings.ScreenWidth = 1280;
        engine.RenderSettings.ScreenHeight = 800;
        EventSystem.Attach(engine);
        engine.Content = new ContentLoader(engine, ContentRoot.Parse(m_Server.Root.AbsoluteUri), new DownloadCache(Path.Combine(m_Folder, "cache")));
        StartScene.Register(engine, new StartSceneOptions { ContentFolder = RepositoryContent.Path(""), LabelLimit = 20, GlobeSegments = 32 });
        engine.Scenes.LoadSceneImmediate(StartScene.Name);
        var gc = Objects.FindObjectOfType<GuiControl>()!;
        gc.GuiCommand("LoadMoon2K");
        StepUntil(() => UiScriptSteps.FindControl<Button>("ShowTileInfo_" + key) is not null, "the region's marker was not drawn");
        Assert.True(gc.ViewCrosshair!.ActiveInHierarchy, "the globe shows its crosshair");
        UiScriptSteps.FindControl<Button>("ShowTileInfo_" + key)!.Click();
        StepUntil(() => gc.ADO!.loadedSceneName == key, "the region scene did not arrive");
        Assert.Equal(title, gc.RegionTitle);
        return gc;
    }

    private static Rect Screen(GameObject? go) => go!.GetComponent<RectTransform>()!.GetScreenRect();

    [Theory]
    [InlineData("Loader_TestCase1", "Rima Hyginus")]
    [InlineData("Loader_Apollo15", "Apollo 15")]
    public void NoTwoLabelsOverlapAndNoneMeetsAPanelTheBarTheSearchFieldOrTheEdge(string key, string title)
    {
        var gc = Open(key, title);
        gc.ToggleInfoPanel();
        StepFor(1.2);
        var labels = gc.ADO!.GameObject.GetComponent<RegionLabels>()!;
        var drawn = new List<(GPSMarker Marker, Rect TextBox)>();
        labels.CollectDrawn(drawn);
        Assert.True(drawn.Count >= 3, $"{title}: {drawn.Count} labels drawn");

        // What is drawn is what the pass kept: no label of the region is shown besides.
        var shown = gc.ADO.LoadedSceneStaticMarkerGroup!.GetComponentsInChildren<GPSMarker>()
            .Where(m => m.GPSMarkerType == GPSMarker.MarkerType.CityTiles && m.GPSCanvas!.GameObject.ActiveInHierarchy).ToHashSet();
        Assert.Equal(drawn.Select(d => d.Marker).ToHashSet(), shown);

        Rect[] blocked = [Screen(gc.InGameMenuPanel), Screen(UiScriptSteps.FindControl<InputField>("InputSearchFeature")!.GameObject), Screen(gc.InGameLabelObjectInfoPanel), Screen(gc.InGameTilesMenuPanel)];
        var (min, _) = LabelSize.Bounds(800);
        for (var i = 0; i < drawn.Count; i++)
        {
            var (m, r) = drawn[i];
            Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= 1280 && r.YMax <= 800, $"{m.Text_Headline} is cut at the edge: {r}");
            Assert.All(blocked, b => Assert.False(b.Overlaps(r), $"{m.Text_Headline} {r} meets {b}"));
            Assert.True(r.Height >= min, $"{m.Text_Headline} is a speck: {r}");
            for (var j = i + 1; j < drawn.Count; j++)
            {
                Assert.False(r.Overlaps(drawn[j].TextBox), $"{m.Text_Headline} {r} overlaps {drawn[j].Marker.Text_Headline} {drawn[j].TextBox}");
            }
        }
    }

    [Fact]
    public void TheRegionsOwnFeatureHasTheLargestLabel()
    {
        var gc = Open("Loader_TestCase1", "Rima Hyginus");
        StepFor(1.2);
        var drawn = new List<(GPSMarker Marker, Rect TextBox)>();
        gc.ADO!.GameObject.GetComponent<RegionLabels>()!.CollectDrawn(drawn);
        var own = Assert.Single(drawn, d => d.Marker.Text_Headline == "Rima Hyginus");
        Assert.All(drawn, d => Assert.True(d.TextBox.Height <= own.TextBox.Height + 0.5f, $"{d.Marker.Text_Headline} is larger than the region's own feature"));
    }

    [Fact]
    public void TheCrosshairStandsOnTheCameraTargetAndThePanelNamesTheFeatureThere()
    {
        var gc = Open("Loader_TestCase1", "Rima Hyginus");
        StepFor(0.6);
        var camera = gc.ADO!.ActiveSceneCamera!.GameObject.GetComponent<Kestrola.Platform.Rendering.Camera>()!;
        var target = GameObject.Find(Kestrola.Moon.Regions.TileManager.CamTargetPointPath)!.Transform;

        // The target moved onto the crater Hyginus (its foot, on the map's plane), the camera with it.
        var hyginus = gc.ADO.LoadedSceneStaticMarkerGroup!.GetComponentsInChildren<GPSMarker>(includeInactive: true).First(m => m.Text_Headline == "Hyginus");
        var foot = hyginus.Transform.Position;
        var delta = new System.Numerics.Vector3(foot.X - target.Position.X, 0, foot.Z - target.Position.Z);
        target.Position += delta;
        gc.ADO.ActiveSceneCamera.Transform.Position += delta;
        gc.ADO.ActiveSceneCamera.TargetPosition += delta;
        StepFor(0.6);
        Assert.Equal("Hyginus", gc.ClosestMarker?.Text_Headline);
        Assert.Equal("Hyginus", gc.InGameObjectInfoText[0].Value);
        var cross = gc.ViewCrosshair!;
        Assert.True(cross.ActiveInHierarchy);
        var at = cross.GetComponent<RectTransform>()!.GetScreenRect().Center;
        var on = camera.WorldToScreenPoint(target.Position);
        Assert.True(System.Numerics.Vector2.Distance(at, new System.Numerics.Vector2(on.X, on.Y)) < 2f, $"the crosshair at {at}, the target at {on}");
        Assert.False(gc.LocatedPin!.ActiveInHierarchy);
    }
}
