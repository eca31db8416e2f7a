using Kestrola.Moon.Catalogue;
using System.Numerics;
using Kestrola.Moon.Content;
using Kestrola.Moon.Markers;
using Kestrola.Moon.Regions;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Tests.Regions;

/// <summary>A region arriving, its tiles streaming in and out, and leaving it.</summary>
public sealed class RegionLoadTests : RegionFixture
{
    private void WriteAllTiles()
    {
        foreach (var (lat, lon) in Tiles())
        {
            WriteTileBundle(lat, lon);
        }
    }

    private static List<GameObject> Loaded() =>
        [.. Objects.FindObjectsOfType<Tile>().Where(t => t.Transform.ChildCount > 0).Select(t => t.GameObject)];

    [Fact]
    public void ARegionOpensFlatWithItsOwnCameraAndTheTileMenu()
    {
        OpenRegion();
        Assert.False(Ado.SceenRoot3D!.ActiveSelf);
        Assert.True(Gc.InGameTilesMenuPanel!.ActiveSelf);
        Assert.True(Gc.CamModeMoveToggle!.GameObject.ActiveSelf);
        Assert.False(Gc.CamModeMoveToggle.IsOn);
        Assert.True(Gc.CamModeRotateToggle!.IsOn);
        Assert.True(Gc.ToggleTileOrhto!.IsOn);
        Assert.True(Ado.inOrthoView);
        Assert.Equal("RegionCamera", Ado.ActiveSceneCamera!.Name);
        Assert.Equal(RegionName, Ado.loadedSceneName);
        Assert.NotNull(Ado.ActiveTileManager);
        Assert.Same(Gc.RegionSphereMarkerGroup!.Transform, Objects.FindObjectsOfType<GPSMarker>(includeInactive: true).Single(m => m.Text_Headline == "Region Code").Transform.Parent);
    }

    [Theory]
    [InlineData(false, "the orbit camera")]
    [InlineData(true, "the telescope camera")]
    public void TheCurvedViewShowsTheGlobeWithTheChosenCamera(bool telescope, string reason)
    {
        Gc.ToggleTelescopeCamUsed!.SetIsOnWithoutNotify(telescope);
        OpenRegion();
        Host.Step();
        Gc.ToggleTileCurved!.IsOn = true;
        Assert.True(Ado.SceenRoot3D!.ActiveSelf, reason);
        Assert.False(Ado.SceenRoot2D!.ActiveSelf);
        Assert.False(Ado.inOrthoView);
        Assert.Same(telescope ? Gc.TelescopeCamera : Gc.MainCamera, Ado.ActiveSceneCamera);
        Assert.Equal(!telescope, Gc.EarthGlobe!.ActiveSelf);
        Assert.Equal(telescope, Gc.PanelTelescopeMirrorPanel!.ActiveSelf);
        Assert.False(Gc.CamModeMoveToggle!.GameObject.ActiveSelf);
        Assert.True(GameObject.Find(TileNames.CurvedGroupName)!.ActiveInHierarchy);
        Gc.ToggleTileOrhto!.IsOn = true;
        Assert.True(Ado.inOrthoView);
        Assert.Equal("RegionCamera", Ado.ActiveSceneCamera!.Name);
    }

    [Fact]
    public void TilesNearTheTargetLoadArriveWhereTheirTilesAreAndGetCurvedTwinsOnTheGlobe()
    {
        WriteAllTiles();
        OpenRegion();
        Host.Step();
        // The centre tile and its four neighbours lie within 12 of the target; the corners at 14.1 do not.
        Assert.Equal(5, Ado.AsyncLoadObjectCounter);
        // The region's own message (no catalogue marker names this region), the tiles' progress under it.
        Assert.Equal("Loader_Code is open.\nLoading tiles: 5", Gc.InGameDebugText!.Value);
        StepUntil(() => Ado.AsyncLoadObjectCounter == 0, "the tiles did not arrive");
        Host.Step();
        Assert.Equal("Loader_Code is open.", Gc.InGameDebugText.Value);
        Assert.Equal(5, Loaded().Count);
        var tile = TileAt(5, 5);
        var obj = tile.Transform.GetChild(0);
        Assert.Equal(tile.Transform.Position, obj.Position);
        Assert.Equal(new Vector3(1, HightScale, 1), obj.LossyScale);
        Assert.NotNull(tile.handle);
        Assert.False(tile.GetComponent<MeshRenderer>()!.Enabled);

        // The twin's centre lands at the tile's centre on the sphere: latitude 7.5, east longitude 7.5.
        var slot = GameObject.Find("MoonCurved/" + tile.Name)!;
        var twin = slot.Transform.GetChild(0);
        Assert.Equal(TileNames.CurvedPrefix + obj.Name, twin.Name);
        var levels = twin.GameObject.GetComponent<LodGroup>()!.GetLods();
        Assert.Equal(4, levels.Length);
        Assert.Equal(0.25f / HightScale, levels[0].ScreenRelativeTransitionHeight, 5);
        var renderer = levels[0].Renderers.Single();
        var mesh = renderer.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;
        var centre = renderer.Transform.TransformPoint(mesh.Vertices[mesh.Vertices.Length / 2]);
        var expected = StartScene.OnGlobe(7.5f, 7.5f, 101.25f + (0.25f * HightScale / 1.5f));
        Assert.True(Vector3.Distance(expected, centre) < 1e-3f, $"{centre} vs {expected}");
        var corner = renderer.Transform.TransformPoint(mesh.Vertices[0]);
        Assert.True(Vector3.Distance(StartScene.OnGlobe(10f, 5f, 101.25f + (0.25f * HightScale / 1.5f)), corner) < 1e-3f, "north-west corner");
    }

    [Fact]
    public void FarTilesDropTheirObjectsTwinsAndHandles()
    {
        WriteAllTiles();
        OpenRegion();
        StepUntil(() => Loaded().Count == 5 && Ado.AsyncLoadObjectCounter == 0, "the tiles did not arrive");
        var handles = Objects.FindObjectsOfType<Tile>().Where(t => t.handle is not null).Select(t => t.handle!).ToList();
        Pan(new Vector3(40, 0, 0));
        Host.Step();
        Assert.Empty(Loaded());
        Assert.All(handles, h => Assert.False(h.IsValid));
        Assert.All(Objects.FindObjectsOfType<Tile>(), t => Assert.True(t.GetComponent<MeshRenderer>()!.Enabled));
        Assert.All(GameObject.Find(TileNames.CurvedGroupName)!.GetComponentsInChildren<Transform>(), t => Assert.DoesNotContain(TileNames.CurvedPrefix, t.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void LeavingTheRegionUnloadsEverythingAndKeepsTheCatalogueLabels()
    {
        WriteAllTiles();
        StartScene.CreateLabel(Gc.SMGroups[15].Transform, new FeatureRecord("Statio Tranquillitatis", "LF", 0.67f, 23.47f, "", 0, "", 1, "landing site"));
        var landingSites = Gc.SMGroups[15].Transform.ChildCount;
        OpenRegion();
        StepUntil(() => Loaded().Count == 5 && Ado.AsyncLoadObjectCounter == 0, "the tiles did not arrive");
        var handles = Objects.FindObjectsOfType<Tile>().Where(t => t.handle is not null).Select(t => t.handle!).ToList();
        Ado.UnloadHighResScene();
        Settle();
        Assert.Equal(landingSites, Gc.SMGroups[15].Transform.ChildCount);
        Assert.Equal(0, Gc.RegionSphereMarkerGroup!.Transform.ChildCount);
        Assert.Empty(Objects.FindObjectsOfType<Tile>(includeInactive: true));
        Assert.All(handles, h => Assert.False(h.IsValid));
        Assert.Equal("", Ado.loadedSceneName);
        Assert.Null(Ado.ActiveTileManager);
        Assert.True(Ado.SceenRoot3D!.ActiveSelf);
        Assert.True(Gc.StaticMarkerSphereTileLoaderGroup!.ActiveSelf);
        Assert.False(Gc.InGameTilesMenuPanel!.ActiveSelf);
        Assert.Null(GameObject.Find(TileNames.CurvedGroupName));
    }

    [Fact]
    public void LeavingWithTileLoadsInFlightReleasesThemAndTheStatusLineClears()
    {
        WriteAllTiles();
        OpenRegion();
        Host.Step();
        Assert.Equal(5, Ado.TileLoadsInFlight);
        Ado.UnloadHighResScene();
        Assert.Equal(0, Ado.TileLoadsInFlight);
        Assert.Equal(0, Ado.AsyncLoadObjectCounter);
        Assert.Equal(0, Host.Engine.Content!.LoadsInFlight);
        Settle(10);
        Assert.DoesNotContain("Loading tiles", Gc.InGameDebugText!.Value, StringComparison.Ordinal);
        Assert.DoesNotContain(Objects.FindObjectsOfType<Transform>(), t => t.Name.StartsWith(TileNames.KeyPrefix, StringComparison.Ordinal) || t.Name.StartsWith(TileNames.CurvedPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void TheLastTileLoadIsKeptUntilTheRegionIsLeft()
    {
        WriteAllTiles();
        OpenRegion();
        Host.Step();
        var last = Ado.handleObject;
        Assert.NotNull(last);
        Assert.StartsWith("Object " + TileNames.KeyPrefix, last.DebugName, StringComparison.Ordinal);
        StepUntil(() => Ado.AsyncLoadObjectCounter == 0, "the tiles did not arrive");
        Assert.Same(last, Ado.handleObject);
        Ado.UnloadHighResScene();
        Assert.Null(Ado.handleObject);
    }

    [Fact]
    public void ReturningToTheMainMenuFromARegionLeavesNothingOfIt()
    {
        WriteAllTiles();
        OpenRegion();
        Host.Step();
        Ado.LoadLevel("MainMenu");
        Settle();
        Assert.Equal("", Ado.loadedSceneName);
        Assert.Null(Ado.ActiveTileManager);
        Assert.Equal(0, Ado.TileLoadsInFlight);
        Assert.Equal(0, Ado.AsyncLoadObjectCounter);
        Assert.Equal(0, Gc.RegionSphereMarkerGroup!.Transform.ChildCount);
        Assert.Empty(Objects.FindObjectsOfType<Tile>(includeInactive: true));
        Assert.True(Gc.MainMenu!.ActiveSelf);
    }

    [Fact]
    public void AnObjectThatMatchesNoTileIsDroppedNotBent()
    {
        WriteTileBundle(80, 80);
        OpenRegion();
        Host.Step();
        Ado.LoadContentObject(TileNames.Key(80, 80));
        StepUntil(() => Ado.TileLoadsInFlight == 0, "the load did not end");
        Host.Step();
        Assert.DoesNotContain(Objects.FindObjectsOfType<Transform>(), t => t.Name.Contains("MoonTile_n_80_80", StringComparison.Ordinal));
        Assert.Equal(0, Ado.AsyncLoadObjectCounter);
    }

    [Fact]
    public void AFailedTileLoadIsAskedAgainWhenTheTargetComesNearAgain()
    {
        OpenRegion();
        Host.Step();
        Assert.Equal(5, Ado.TileLoadsInFlight);
        StepUntil(() => Ado.TileLoadsInFlight == 0 && Ado.AsyncLoadObjectCounter == 0, "the loads did not fail");
        Assert.True(Ado.error.Contains("Object can't be loaded! Object MoonTile_n_5_5", StringComparison.Ordinal), Ado.error + "|" + string.Join("\n", Host.Engine.Log.Tail.TakeLast(8)));
        var tile = TileAt(5, 5);
        Assert.True(tile.Tile3DLoaded);
        WriteAllTiles();
        Pan(new Vector3(0, 0, 16));
        Host.Step();
        Assert.Equal(0, tile.Transform.ChildCount);
        Pan(new Vector3(0, 0, -16));
        Host.Step();
        StepUntil(() => tile.Transform.ChildCount > 0, "the failed tile was not asked again");
    }

    [Theory]
    [InlineData(true, false, 2f, "it has no tiles")]
    [InlineData(false, true, 2f, "it has no camera target point")]
    [InlineData(true, true, 0f, "its height factor is not above 0")]
    public void ARegionThatCannotWorkIsRefusedWithAMessage(bool withTarget, bool withTiles, float hightScale, string reason)
    {
        WithTarget = withTarget;
        WithTiles = withTiles;
        HightScale = hightScale;
        OpenRegion();
        Settle();
        Assert.Contains("cannot be shown: " + reason, Ado.error, StringComparison.Ordinal);
        Assert.Null(Ado.ActiveTileManager);
        Assert.Equal("", Ado.loadedSceneName);
        Assert.True(Ado.SceenRoot3D!.ActiveSelf);
        Assert.Null(Host.Engine.Scenes.GetSceneByName(RegionName));
    }
}
