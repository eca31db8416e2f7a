using System.Numerics;
using Kestrola.Moon.Regions;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>The region fills about this share of the view's height when it is shown on the globe.</summary>
    public const float RegionViewShare = 0.5f;

    /// <summary>
    /// The loaded region's middle and half its extent on the globe (units at radius 100), from its
    /// tiles' names; null without a region.
    /// </summary>
    public (Vector3 Centre, float HalfExtent)? RegionOnGlobe()
    {
        if (ADO?.ActiveTileManager is not { IsAlive: true } manager || manager.m_Map.Length == 0)
        {
            return null;
        }

        float south = 90, north = -90, west = 360, east = -360;
        foreach (var tile in manager.m_Map)
        {
            if (tile.IsAlive && TileNames.TryParse(tile.Name, out var lat, out var lon))
            {
                (south, north, west, east) = (MathF.Min(south, lat), MathF.Max(north, lat + 5), MathF.Min(west, lon), MathF.Max(east, lon + 5));
            }
        }

        if (north < south)
        {
            return null;
        }

        float b = float.DegreesToRadians((south + north) / 2), e = float.DegreesToRadians((west + east) / 2);
        var centre = 100f * new Vector3(MathF.Cos(b) * MathF.Cos(e), MathF.Sin(b), MathF.Cos(b) * MathF.Sin(e));
        var half = MathF.Max(north - south, (east - west) * MathF.Cos(float.DegreesToRadians((south + north) / 2))) / 2;
        return (centre, float.DegreesToRadians(half) * 100f);
    }

    /// <summary>Turns the globe camera in use to the region and brings it to where the region fills about half the view.</summary>
    public void TurnToRegion()
    {
        if (RegionOnGlobe() is not var (centre, half) || ADO is null)
        {
            return;
        }

        if (TelescopeCamera is not null && ADO.ActiveSceneCamera == TelescopeCamera)
        {
            var t = TelescopeCamera.Transform;
            t.LookAt(centre, t.Up);
            if (TelescopeCamera.GetComponent<EngineCamera>() is { } tc)
            {
                tc.OrthographicSize = half / RegionViewShare;
            }

            return;
        }

        if (MainCamera is not { } orbit)
        {
            return;
        }

        var camera = orbit.GetComponent<EngineCamera>();
        var fov = float.DegreesToRadians(camera?.FieldOfView ?? 60f);
        var above = half / MathF.Tan(fov * RegionViewShare / 2);
        var distance = Math.Clamp(100f + above, orbit.RestrictionDistanceMin, orbit.RestrictionDistanceMax);
        var position = Vector3.Normalize(centre) * distance;
        orbit.Transform.Position = position;
        orbit.Transform.LookAt(orbit.RotationPoint, Vector3.UnitY);
        orbit.TargetPosition = position;
        orbit.m_CameraDistanceFromRotation = Vector3.Distance(position, orbit.RotationPoint);
    }
}
