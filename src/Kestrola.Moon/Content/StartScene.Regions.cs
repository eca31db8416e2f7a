using System.Numerics;
using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    /// <summary>The streaming-assets folder inside the shipped content: it holds TileMaps.csv.</summary>
    public const string StreamingAssetsFolder = "StreamingAssets";

    public const string RegionSphereMarkerGroupName = "RegionMarkersSphere";

    /// <summary>World size of one region-marker canvas unit.</summary>
    public const float RegionMarkerCanvasScale = 0.15f;

    /// <summary>The region-marker template and the group of a region's globe markers.</summary>
    private static void BuildRegions(Transform scene3D, GuiControl gc, StartSceneOptions options)
    {
        gc.ADO!.StreamingAssetsPath = Path.Combine(options.ContentFolder, StreamingAssetsFolder);
        gc.ADO.Template_GPSMarkerTileLoader = RegionMarkerTemplate();
        var group = new GameObject(RegionSphereMarkerGroupName);
        group.Transform.SetParent(scene3D, false);
        gc.RegionSphereMarkerGroup = group;
    }

    /// <summary>A region marker: a world canvas with a grey plate (the click target) and the region's title.</summary>
    private static GameObject RegionMarkerTemplate()
    {
        var root = GameObject.CreateTemplate("GPSMarkerTileLoader");
        var holder = new GameObject("CanvasScale");
        holder.Transform.SetParent(root.Transform, false);
        // Well off the ground: a wide plate near the limb would otherwise dip behind the globe.
        holder.Transform.LocalPosition = new Vector3(0, 6, 0);
        var canvas = UiBuilder.CreateWorldCanvas("GPSCanvas", holder.Transform, new Vector2(200, 40), null);
        canvas.Transform.LocalScale = new Vector3(-RegionMarkerCanvasScale, RegionMarkerCanvasScale, RegionMarkerCanvasScale);
        var plate = UiBuilder.CreateImage(canvas.Transform, "Image", GuiControl.TileLoaderIconColor);
        UiBuilder.Rect(plate.GameObject).Stretch();
        var text = UiBuilder.CreateText(canvas.Transform, "Text", "", 20, TextAnchor.MiddleCenter);
        text.RaycastTarget = false;
        text.Color = UiBuilder.LightText;
        // Best fit (set with the marker's text) stays well inside the plate.
        text.MaxSize = 26;
        UiBuilder.Rect(text.GameObject).Stretch();
        var marker = root.AddComponent<GPSMarker>();
        marker.GPSMarkerType = GPSMarker.MarkerType.SignTileLoader;
        marker.GPSCanvas = canvas;
        return root;
    }
}
