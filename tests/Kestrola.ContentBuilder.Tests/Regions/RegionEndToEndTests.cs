using Kestrola.Platform.Hosting;
using System.Numerics;
using Kestrola.ContentBuilder.Regions;
using Kestrola.ContentBuilder.Tests.Fixtures;
using Kestrola.Moon.App;
using Kestrola.Moon.Content;
using Kestrola.Moon.Markers;
using Kestrola.Moon.Regions;
using Kestrola.Moon.UI;
using Kestrola.Platform.Content;
using Kestrola.Platform.Scene;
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
        AddRegion("Loader_TestCase1");
        m_Server = new LoopbackServer(m_Folder);
        var engine = m_Host.Engine;
        engine.Content = new ContentLoader(engine, ContentRoot.Parse(m_Server.Root.AbsoluteUri), new DownloadCache(Path.Combine(m_Folder, "cache")));
        StartScene.Register(engine, new StartSceneOptions { ContentFolder = RepositoryContent.Path(""), LabelLimit = 20, GlobeSegments = 32 });
        engine.Scenes.LoadSceneImmediate(StartScene.Name);
        Gc = Objects.FindObjectOfType<GuiControl>()!;
        Ado = Gc.ADO!;
    }

    private GuiControl Gc { get; }

    /// <summary>Writes the bundles of a region of the shipped catalogue as the builder makes them.</summary>
    private void AddRegion(string regionKey) => RegionBundleFolder.Write(m_Folder, regionKey);

    private ApplicationData Ado { get; }

    public void Dispose()
    {
        m_Host.Dispose();
        m_Server.Dispose();
        Directory.Delete(m_Folder, recursive: true);
    }

    private void StepUntil(Func<bool> condition, string what) => HostSteps.Until(m_Host, condition, what);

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

    /// <summary>Opens a region by a button and waits until it is open with its tiles near the target; returns their handles.</summary>
    private List<Kestrola.Platform.Content.ContentHandle> OpenBy(string button, string regionKey)
    {
        UiScriptSteps.FindControl<Button>(button)!.Click();
        StepUntil(() => Ado.loadedSceneName == regionKey, $"{regionKey} did not open through {button}");
        m_Host.Step();
        StepUntil(() => Ado.AsyncLoadObjectCounter == 0 && Ado.TileLoadsInFlight == 0, $"the tiles of {regionKey} did not arrive");
        Assert.All(Objects.FindObjectsOfType<TileManager>(), m => Assert.Same(Ado.ActiveTileManager, m));
        Assert.NotEmpty(Loaded());
        // The load's "Loading texture..." has given way to the region's own message.
        var title = RegionDefinition.All.Single(r => r.Key == regionKey).Title;
        Assert.Equal(title + " is open.", Gc.InGameDebugText!.Value);
        return [.. Loaded().Select(t => (Kestrola.Platform.Content.ContentHandle)t.handle!)];
    }

    [Fact]
    public void ARegionOpenedOverAnotherByMarkerOrTutorialLeavesTheFirstAndLeavingLeavesNeitherBehind()
    {
        AddRegion("Loader_Tycho");
        OpenGlobeScreen();
        var orbit = Gc.MainCamera!;
        var poseBefore = orbit.CapturePose();
        var lodBiasBefore = m_Host.Engine.RenderSettings.LodBias;
        var globeLabels = Ado.MarkerList.Where(m => m.GPSCanvas is not null).Take(50)
            .Select(m => (m.GPSCanvas!.Transform, m.GPSCanvas.Transform.LocalPosition)).ToList();
        Assert.NotEmpty(globeLabels);
        var markersBefore = Objects.FindObjectsOfType<GPSMarker>(includeInactive: true).ToHashSet();

        var handles = OpenBy("ShowTileInfo_Loader_TestCase1", "Loader_TestCase1");

        // On the globe, with the region markers brought back by their toggle, Tycho's marker opens Tycho.
        Gc.ToggleTileCurved!.IsOn = true;
        m_Host.Step();
        UiScriptSteps.FindControl<Button>("ToggleCameraMode")!.Click();
        var markers = UiScriptSteps.FindControl<Toggle>("UpdateHRLoaderState")!;
        markers.IsOn = false;
        markers.IsOn = true;
        StepUntil(() => UiScriptSteps.FindControl<Button>("ShowTileInfo_Loader_Tycho") is not null, "Tycho's marker did not come back");
        orbit.Transform.Position = orbit.Transform.Position * 0.8f;
        handles.AddRange(OpenBy("ShowTileInfo_Loader_Tycho", "Loader_Tycho"));
        Assert.Null(m_Host.Engine.Scenes.GetSceneByName("Loader_TestCase1"));

        // The tutorial's button, shown over the flat region.
        Gc.ToggleTutorial();
        UiScriptSteps.FindControl<Button>("ShowTutorialPage2")!.Click();
        handles.AddRange(OpenBy("TutorialLoadRimaHyginus", "Loader_TestCase1"));
        Assert.Null(m_Host.Engine.Scenes.GetSceneByName("Loader_Tycho"));

        UiScriptSteps.FindControl<Button>("UnloadHighResScene")!.Click();
        for (var i = 0; i < 5; i++)
        {
            m_Host.Step();
        }

        Assert.Null(m_Host.Engine.Scenes.GetSceneByName("Loader_TestCase1"));
        Assert.Null(m_Host.Engine.Scenes.GetSceneByName("Loader_Tycho"));
        Assert.Null(Ado.ActiveTileManager);
        Assert.Equal(0, m_Host.Engine.Content!.LoadsInFlight);
        Assert.All(handles, h => Assert.False(h.IsValid));
        Assert.Empty(Objects.FindObjectsOfType<Tile>(includeInactive: true));
        Assert.Empty(Objects.FindObjectsOfType<TileManager>(includeInactive: true));
        Assert.Null(GameObject.Find(TileNames.CurvedGroupName));
        Assert.DoesNotContain(Objects.FindObjectsOfType<Kestrola.Platform.Rendering.MeshRenderer>(includeInactive: true),
            r => r.GameObject.Transform.Root.Name.StartsWith(TileNames.CurvedPrefix, StringComparison.Ordinal) || r.GameObject.Name.Contains("MoonTile_", StringComparison.Ordinal));
        Assert.Empty(Objects.FindObjectsOfType<GPSMarker>(includeInactive: true).Where(m => !markersBefore.Contains(m)).Select(m => m.Name));
        Assert.Equal(0, Gc.RegionSphereMarkerGroup!.Transform.ChildCount);

        // The globe as it was: the camera's pose, the level-of-detail bias, the labels' places.
        Assert.Equal(poseBefore, orbit.CapturePose());
        Assert.Same(orbit, Ado.ActiveSceneCamera);
        Assert.Equal(lodBiasBefore, m_Host.Engine.RenderSettings.LodBias);
        Assert.All(globeLabels, l => Assert.Equal(l.LocalPosition, l.Transform.LocalPosition));
    }

    /// <summary>Every vertex of a renderer's mesh in the world.</summary>
    private static Vector3[] World(Kestrola.Platform.Rendering.MeshRenderer r)
    {
        var m = r.Transform.LocalToWorldMatrix;
        return [.. r.GetComponent<Kestrola.Platform.Rendering.MeshFilter>()!.SharedMesh!.Vertices.Select(v => Vector3.Transform(v, m))];
    }

    [Fact]
    public void NeighbouringTilesOfAnyLevelMeetOnTheSameEdgeInTheWorld()
    {
        OpenGlobeScreen();
        UiScriptSteps.FindControl<Button>("ShowTileInfo_Loader_TestCase1")!.Click();
        StepUntil(() => Ado.loadedSceneName == "Loader_TestCase1", "the region scene did not arrive");
        m_Host.Step();
        StepUntil(() => Ado.AsyncLoadObjectCounter == 0 && Ado.TileLoadsInFlight == 0, "the tiles did not arrive");

        // The site's tile, loaded, and its eastern neighbour Tile_5_10, which stays flat: they share x = -20.
        var loaded = Objects.FindObjectsOfType<Tile>().Single(t => t.Name == "Tile_5_5");
        var flat = Objects.FindObjectsOfType<Tile>().Single(t => t.Name == "Tile_5_10");
        Assert.Equal(0, flat.Transform.ChildCount);
        var flatEdge = World(flat.GetComponent<Kestrola.Platform.Rendering.MeshRenderer>()!).Where(v => MathF.Abs(v.X + 20) < 1e-3f).ToList();
        Assert.True(flatEdge.Count >= 17);
        float FlatHeightAt(float z)
        {
            // The top of the edge (the skirt hangs below it), between the nodes either side of z.
            var a = flatEdge.Where(v => v.Z <= z + 1e-4f).GroupBy(v => v.Z).MaxBy(g => g.Key)!.Max(v => v.Y);
            var az = flatEdge.Where(v => v.Z <= z + 1e-4f).Max(v => v.Z);
            var b = flatEdge.Where(v => v.Z >= z - 1e-4f).GroupBy(v => v.Z).MinBy(g => g.Key)!.Max(v => v.Y);
            var bz = flatEdge.Where(v => v.Z >= z - 1e-4f).Min(v => v.Z);
            return bz - az < 1e-4f ? a : a + ((b - a) * (z - az) / (bz - az));
        }

        foreach (var level in loaded.Transform.GetChild(0).GameObject.GetComponentsInChildren<Kestrola.Platform.Rendering.MeshRenderer>(includeInactive: true))
        {
            var edge = World(level).Where(v => MathF.Abs(v.X + 20) < 1e-3f).GroupBy(v => v.Z).Select(g => g.Max(v => v.Y) is var y ? new Vector3(-20, y, g.Key) : default).ToList();
            Assert.True(edge.Count >= 17, level.Name);
            Assert.All(edge, v => Assert.True(MathF.Abs(v.Y - FlatHeightAt(v.Z)) < 1e-3f, $"{level.Name} at z {v.Z}: {v.Y} against {FlatHeightAt(v.Z)}"));
        }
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
