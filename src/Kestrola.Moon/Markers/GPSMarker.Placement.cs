using System.Numerics;
using Kestrola.Moon.App;
using Kestrola.Moon.Camera;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Markers;

public partial class GPSMarker
{
    public const string TileLoaderSphereGroupName = "StaticMarkersTileLoaderSphere";

    public void InitMarker()
    {
        ADO = Objects.FindObjectOfType<ApplicationData>();
        if (ADO is not null)
        {
            gc = ADO.gc;
            RotationCameraScript ??= ADO.ActiveSceneCamera;
        }

        if (RotationCameraScript is null && RotationCamera is not null)
        {
            RotationCameraScript = RotationCamera.GameObject.GetComponent<RotatingCamera>();
        }

        goCylinder ??= Transform.Find("Cylinder")?.GameObject;
        InitDone = true;

        if (GPSMarkerType is MarkerType.DataMarkerTile or MarkerType.DataMarkerTileLabel && GPSCanvas is not null)
        {
            GPSCanvas.Transform.LocalScale = new Vector3(-0.1f, 0.1f, 0.1f);
            GPSCanvas.Transform.LocalPosition = new Vector3(0, GPSMarkerType == MarkerType.DataMarkerTile ? 3.1f : 1f, 0);
        }

        if (GPSMarkerType == MarkerType.SignTileLoader)
        {
            PlaceOnSphere();
        }

        SetMarkerText();
        // The canvas's scale as placed is the unmirrored one; the next frame takes it again.
        m_UnmirroredCanvasScale = null;
        if (GPSMarkerType == MarkerType.CityTiles && Director is null)
        {
            GameObject.GetComponentInParent<LabelDirector>()?.Adopt(this);
        }
    }

    /// <summary>Places <paramref name="go"/> on a sphere at the latitude and longitude its flat position encodes.</summary>
    public void Transform2SphereCoordinates(float r, GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var p = go.Transform.Position;
        go.Transform.Position = new Vector3(r, 0, 0);
        go.Transform.Rotation = Rotations.Euler(0, 0, -90);
        var group = GameObject.Find(TileLoaderSphereGroupName) ?? new GameObject(TileLoaderSphereGroupName);
        if (gc is not null)
        {
            gc.StaticMarkerSphereTileLoaderGroup = group;
        }

        var center = new GameObject("Center");
        go.Transform.SetParent(center.Transform, worldPositionStays: true);
        center.Transform.LocalRotation = Rotations.Euler(0, p.X - 2.5f, 2.5f - p.Z);
        go.Transform.SetParent(group.Transform, worldPositionStays: true);
        Objects.DestroyImmediate(center);
    }

    private void PlaceOnSphere()
    {
        var holder = new GameObject("Sphere_" + GameObject.Name);
        holder.Transform.Position = new Vector3(2.5f - GPSLON, 0, 2.5f - GPSLAT);
        Transform2SphereCoordinates(100, holder);
        Transform.Position = holder.Transform.Position;
        Transform.Rotation = holder.Transform.Rotation;
        Transform.SetParent(holder.Transform, worldPositionStays: true);
        if (holder.Transform.Parent is { } group && ADO?.SceenRoot3D is { } root)
        {
            group.SetParent(root.Transform, worldPositionStays: true);
        }

        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = new Vector3(0, 2, 0);
        var icon = GameObject.GetComponentInChildren<Image>();
        if (icon is not null)
        {
            icon.Enabled = true;
        }
    }
}
