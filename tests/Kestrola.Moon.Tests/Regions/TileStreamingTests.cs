using System.Numerics;
using Kestrola.Moon.Markers;
using Kestrola.Moon.Regions;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.Regions;

/// <summary>The load and drop bands of a tile, and the tile manager's active tile, checking distance and height factor.</summary>
public sealed class TileStreamingTests : RegionFixture
{
    private Tile LoneTile(string name = "Tile_5_5")
    {
        var tile = new GameObject(name).AddComponent<Tile>();
        tile.GameObject.AddComponent<MeshRenderer>().Enabled = false;
        return tile;
    }

    [Theory]
    [InlineData(12f, false, "exactly 12 does not load")]
    [InlineData(11.99f, true, "11.99 loads")]
    [InlineData(30f, false, "far away nothing happens")]
    public void ATileLoadsOnlyBelow12(float distance, bool loads, string reason)
    {
        var tile = LoneTile();
        tile.Distance2CamPoint = distance;
        tile.CheckDistanceAndVisibility();
        Assert.True(loads == tile.Tile3DLoaded, reason);
        Assert.Equal(loads ? 1 : 0, Ado.TileLoadsInFlight);
        tile.CheckDistanceAndVisibility();
        Assert.Equal(loads ? 1 : 0, Ado.TileLoadsInFlight);
    }

    [Theory]
    [InlineData(24f, true, "exactly 24 keeps the object")]
    [InlineData(24.01f, false, "24.01 drops it")]
    public void ALoadedTileDropsItsObjectOnlyBeyond24(float distance, bool kept, string reason)
    {
        var tile = LoneTile();
        new GameObject("MoonTile_n_5_5(Clone)").Transform.SetParent(tile.Transform, false);
        tile.Distance2CamPoint = distance;
        tile.CheckDistanceAndVisibility();
        Assert.True(kept == (tile.Transform.ChildCount == 1), reason);
        Assert.Equal(kept, tile.Tile3DLoaded);
        Assert.Equal(!kept, tile.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void WithTheCameraFartherThan25MovingTheTargetChangesNothing()
    {
        OpenRegion();
        Host.Step();
        var manager = Ado.ActiveTileManager!;
        Assert.Equal("Tile_5_5", manager.m_ActiveTile!.Name);
        var cam = Ado.ActiveSceneCamera!;
        cam.m_CameraControl = false;
        cam.m_CameraDistanceFromRotation = 25f;
        int Requested() => Objects.FindObjectsOfType<Tile>().Count(t => t.Tile3DLoaded);
        var requests = Requested();
        Target.Transform.Position = TilePosition(10, 10);
        Host.Step();
        Assert.Equal("Tile_5_5", manager.m_ActiveTile!.Name);
        Assert.Equal(requests, Requested());

        cam.m_CameraDistanceFromRotation = 24.9f;
        Host.Step();
        Assert.Equal("Tile_10_10", manager.m_ActiveTile!.Name);
        Assert.True(TileAt(10, 10).Tile3DLoaded);
        Assert.All(TileAt(5, 5).GameObject.GetComponentsInChildren<Kestrola.Platform.Physics.MeshCollider>(), c => Assert.False(c.Enabled));
        Assert.All(TileAt(10, 10).GameObject.GetComponentsInChildren<Kestrola.Platform.Physics.MeshCollider>(), c => Assert.True(c.Enabled));
    }

    [Fact]
    public void OfTwoTilesAtTheSameDistanceTheEarlierStaysActive()
    {
        OpenRegion((TilePosition(5, 5) + TilePosition(5, 10)) / 2);
        Host.Step();
        var manager = Ado.ActiveTileManager!;
        var first = manager.m_Map.First(t => t.Name is "Tile_5_5" or "Tile_5_10");
        Assert.Same(first, manager.m_ActiveTile);
    }

    [Fact]
    public void ComingWithin25WithoutMovingTheTargetChecksOnceWithTheLastDistances()
    {
        OpenRegion();
        Host.Step();
        var cam = Ado.ActiveSceneCamera!;
        cam.m_CameraControl = false;
        cam.m_CameraDistanceFromRotation = 40f;
        Host.Step();
        var corner = TileAt(0, 0);
        Assert.False(corner.Tile3DLoaded);
        corner.Distance2CamPoint = 5f;
        Host.Step();
        Assert.False(corner.Tile3DLoaded);
        cam.m_CameraDistanceFromRotation = 20f;
        Host.Step();
        Assert.True(corner.Tile3DLoaded);
    }

    [Fact]
    public void HeightFactor2GivesPinsOf2_15AndCanvasesAt3_2AndLodBias0_2()
    {
        var sign = new GameObject("Sign");
        var pin = new GameObject("Cylinder");
        pin.Transform.SetParent(sign.Transform, false);
        pin.AddComponent<MeshRenderer>();
        var canvas = UiBuilder.CreateWorldCanvas("GPSCanvas", sign.Transform, new Vector2(10, 10), null);
        var marker = sign.AddComponent<GPSMarker>();
        marker.GPSMarkerType = GPSMarker.MarkerType.Sign;
        Ado.MarkerList = [marker];
        HightScale = 2f;
        OpenRegion();
        Host.Step();
        Assert.Equal(new Vector3(0.1f, 2.15f, 0.1f), pin.Transform.LocalScale);
        Assert.Equal(3.2f, canvas.Transform.LocalPosition.Y, 5);
        Assert.Equal(0.2f, Host.Engine.RenderSettings.LodBias, 5);
        Assert.Equal(new Vector3(1, 2, 1), Ado.ActiveTileManager!.Transform.LocalScale);
    }

    [Fact]
    public void AFlatMarkerStandsOnTheTerrainAtItsHeightTimesTheFactor()
    {
        OpenRegion();
        Host.Step();
        Host.Step();
        var m = Ado.ActiveTileManager!.localMarkerList.Single();
        // The flat tiles lie at height 0.5, stretched by 2.
        Assert.Equal(0.5f, m.TileHight, 3);
        Assert.Equal(1f, m.Transform.Position.Y, 3);
    }
}
