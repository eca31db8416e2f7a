using Kestrola.Moon.Catalogue;
using Kestrola.Platform.Hosting;
using System.Diagnostics;
using System.Numerics;
using Kestrola.ContentBuilder.Bundles;
using Kestrola.ContentBuilder.Credits;
using Kestrola.ContentBuilder.Imaging;
using Kestrola.ContentBuilder.Regions;
using Kestrola.ContentBuilder.Tests.Fixtures;
using Kestrola.Moon.App;
using Kestrola.Moon.Content;
using Kestrola.Moon.Markers;
using Kestrola.Moon.Regions;
using Kestrola.Moon.UI;
using Kestrola.Platform.Content;
using Kestrola.Platform;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Tests.Content;
using Kestrola.Platform.UI;

namespace Kestrola.ContentBuilder.Tests.Regions;

/// <summary>
/// The tutorial's region as the builder makes it from the committed content, served by a loopback
/// server: its marker on the globe opens it, tiles near the target arrive, far ones go, leaving
/// it leaves nothing behind.
/// </summary>
public sealed class RegionEndToEndTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("kestrola-e2e-").FullName;
    private readonly HeadlessHost m_Host = new();
    private readonly LoopbackServer m_Server;

    public RegionEndToEndTests()
    {
        var region = RegionDefinition.All.Single(r => r.Key == "Loader_TestCase1");
        var albedo = new GlobeSampler(Hemispheres.Join(
            ImageCodec.Load(RepositoryContent.Path("bundles/globe_4K/albedo-west.jpg"), 3), ImageCodec.Load(RepositoryContent.Path("bundles/globe_4K/albedo-east.jpg"), 3)));
        var height = new GlobeSampler(Hemispheres.Join(
            ImageCodec.Load(RepositoryContent.Path("builtin/height-west.png"), 1), ImageCodec.Load(RepositoryContent.Path("builtin/height-east.png"), 1)));
        var features = FeatureCatalogue.Load(RepositoryContent.Path("builtin/features.tsv")).Records;
        foreach (var (key, kind, files) in new RegionBundles(region, height, albedo, features).Build("credits"u8.ToArray()))
        {
            var dir = Directory.CreateDirectory(Path.Combine(m_Folder, "bundles", key)).FullName;
            foreach (var (name, bytes) in files)
            {
                File.WriteAllBytes(Path.Combine(dir, name), bytes);
            }

            File.WriteAllBytes(Path.Combine(dir, Manifest.FileName), Manifest.Write(key, kind, files));
        }
        m_Server = new LoopbackServer(m_Folder);
        var engine = m_Host.Engine;
        engine.Content = new ContentLoader(engine, ContentRoot.Parse(m_Server.Root.AbsoluteUri), new DownloadCache(Path.Combine(m_Folder, "cache")));
        StartScene.Register(engine, new StartSceneOptions { ContentFolder = RepositoryContent.Path(""), LabelLimit = 20, GlobeSegments = 32 });
        engine.Scenes.LoadSceneImmediate(StartScene.Name);
        Gc = Objects.FindObjectOfType<GuiControl>()!;
        Ado = Gc.ADO!;
    }

    private GuiControl Gc { get; }

    private ApplicationData Ado { get; }

    public void Dispose()
    {
        m_Host.Dispose();
        m_Server.Dispose();
        Directory.Delete(m_Folder, recursive: true);
    }

    private void StepUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), what);
            Thread.Sleep(2);
            m_Host.Step();
        }
    }

    /// <summary>The globe screen with its six region markers drawn: they are the way into a region (the main menu hides them).</summary>
    private void OpenGlobeScreen()
    {
        Gc.GuiCommand("LoadMoon2K");
        StepUntil(() => Objects.FindObjectsOfType<GPSMarker>().Count(m => m.GPSMarkerType == GPSMarker.MarkerType.SignTileLoader) == 6,
            "the region markers did not appear");
        StepUntil(() => UiScriptSteps.FindControl<Button>("ShowTileInfo_Loader_TestCase1") is not null, "the tutorial region's marker was not drawn");
    }

    private static List<Tile> Loaded() => [.. Objects.FindObjectsOfType<Tile>().Where(t => t.Transform.ChildCount > 0)];

    [Fact]
    public void TheTutorialRegionOpensStreamsAndLeavesNothingBehind()
    {
        OpenGlobeScreen();
        var button = UiScriptSteps.FindControl<Button>("ShowTileInfo_Loader_TestCase1")!;
        button.Click();
        StepUntil(() => Ado.loadedSceneName == "Loader_TestCase1", "the region scene did not arrive");
        Assert.False(Ado.SceenRoot3D!.ActiveSelf);
        Assert.Equal(9, Ado.ActiveTileManager!.m_Map.Length);
        Assert.Equal(3f, Ado.ActiveTileManager.HightScale);
        m_Host.Step();
        StepUntil(() => Ado.AsyncLoadObjectCounter == 0 && Ado.TileLoadsInFlight == 0, "the tiles did not arrive");
        Assert.Equal(["Tile_0_5", "Tile_10_5", "Tile_5_0", "Tile_5_5"], Loaded().Select(t => t.Name).Order(StringComparer.Ordinal));
        Assert.Equal("", Ado.error);

        // The tile over the site: its object sits on it, its twin on the globe at 5..10 north, 5..10 east.
        var tile = Objects.FindObjectsOfType<Tile>().Single(t => t.Name == "Tile_5_5");
        Assert.Equal(tile.Transform.Position, tile.Transform.GetChild(0).Position);
        var twin = GameObject.Find("MoonCurved/Tile_5_5")!.Transform.GetChild(0);
        var centre = twin.GameObject.GetComponent<Kestrola.Platform.Rendering.LodGroup>()!.WorldBounds().Center;
        var direction = Vector3.Normalize(centre);
        Assert.True(Vector3.Dot(direction, Vector3.Normalize(StartScene.OnGlobe(7.5f, 7.5f))) > 0.9995f, $"the twin's centre points to {direction}");

        // Panning 40 units west leaves every tile beyond 24: their objects go, their handles are let go.
        var handles = Loaded().Select(t => t.handle!).ToList();
        var cam = Ado.ActiveSceneCamera!;
        var delta = new Vector3(40, 0, 0);
        GameObject.Find(TileManager.CamTargetPointPath)!.Transform.Position += delta;
        cam.Transform.Position += delta;
        cam.TargetPosition += delta;
        m_Host.Step();
        Assert.Empty(Loaded());
        Assert.All(handles, h => Assert.False(h.IsValid));

        Ado.UnloadHighResScene();
        StepUntil(() => Objects.FindObjectsOfType<Tile>(includeInactive: true).Count == 0, "the region's tiles stayed");
        for (var i = 0; i < 5; i++)
        {
            m_Host.Step();
        }

        Assert.Null(m_Host.Engine.Scenes.GetSceneByName("Loader_TestCase1"));
        Assert.Equal(0, m_Host.Engine.Content!.LoadsInFlight);
        Assert.Equal(0, Gc.RegionSphereMarkerGroup!.Transform.ChildCount);
        Assert.Null(GameObject.Find(TileNames.CurvedGroupName));
        Assert.True(Gc.StaticMarkerSphereTileLoaderGroup!.ActiveSelf);
        Assert.True(Ado.SceenRoot3D.ActiveSelf);
    }

    [Fact]
    public void TheSunlightTurnsTheRegionsOwnLightAndBothRegionTogglesOnEndCurved()
    {
        OpenGlobeScreen();
        var globeLight = GameObject.Find("Directional light")!;
        UiScriptSteps.FindControl<Button>("ShowTileInfo_Loader_TestCase1")!.Click();
        StepUntil(() => Ado.loadedSceneName == "Loader_TestCase1", "the region scene did not arrive");
        Assert.True(Ado.inOrthoView);

        // Flat: the region's light turns and stands 50° high; the globe's light stays.
        var regionLight = GameObject.Find("_Scene/Directional Light")!;
        var globeBefore = globeLight.Transform.LocalRotation;
        Gc.ToggleLightDir();
        var slider = UiScriptSteps.FindControl<Slider>("SunPosRotationView")!;
        slider.Value = 0.25f;
        AssertRotation(Rotations.Euler(50, 90, 0), regionLight.Transform.LocalRotation);
        Assert.Equal(globeBefore, globeLight.Transform.LocalRotation);

        // Both toggles on (as a script can set them): the region ends on the globe.
        Gc.ToggleTileOrhto!.SetIsOnWithoutNotify(true);
        Gc.ToggleTileCurved!.SetIsOnWithoutNotify(true);
        Gc.UpdateTileSceneState();
        m_Host.Step();
        Assert.False(Ado.inOrthoView);
        Assert.True(Ado.SceenRoot3D!.ActiveSelf);
        Assert.False(Ado.SceenRoot2D!.ActiveSelf);
        Assert.Same(Gc.MainCamera, Ado.ActiveSceneCamera);

        // On the globe the same slider turns the globe's light about the vertical only.
        slider.Value = 0.5f;
        AssertRotation(Rotations.Euler(0, 180, 0), globeLight.Transform.LocalRotation);
    }

    private static void AssertRotation(System.Numerics.Quaternion expected, System.Numerics.Quaternion actual) =>
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(expected, actual)) > 0.99999f, $"{expected} vs {actual}");
}
