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

    /// <summary>
    /// A region marker: a world canvas with a small pin, which the label director sets on the region's site, and
    /// beside it, below and to the right so that it never covers the site, a compact plate with the region's title.
    /// </summary>
    private static GameObject RegionMarkerTemplate()
    {
        var root = GameObject.CreateTemplate("GPSMarkerTileLoader");
        var holder = new GameObject("CanvasScale");
        holder.Transform.SetParent(root.Transform, false);
        var canvas = UiBuilder.CreateWorldCanvas("GPSCanvas", holder.Transform, RegionMarkerLayout.CanvasSize, null);
        canvas.Transform.LocalScale = new Vector3(-RegionMarkerCanvasScale, RegionMarkerCanvasScale, RegionMarkerCanvasScale);
        // Drawn over the globe: the director hides a marker whose site is behind the limb.
        canvas.DepthTest = false;
        foreach (var (name, size, colour) in (ReadOnlySpan<(string, float, Vector4)>)[("PinRim", 14f, new Vector4(1, 1, 1, 0.95f)), ("Pin", 9f, new Vector4(0.95f, 0.55f, 0.1f, 1f))])
        {
            var pin = UiBuilder.CreateImage(canvas.Transform, name, colour);
            pin.RaycastTarget = false;
            pin.RectTransform.Place(Vector2.Zero, RegionMarkerLayout.PinAt - new Vector2(size / 2), new Vector2(size));
        }

        var plate = UiBuilder.CreateImage(canvas.Transform, "Image", GuiControl.TileLoaderIconColor);
        plate.RectTransform.Place(Vector2.Zero, RegionMarkerLayout.Plate.Min, RegionMarkerLayout.Plate.Size);
        var text = UiBuilder.CreateText(plate.Transform, "Text", "", 20, TextAnchor.MiddleCenter);
        text.RaycastTarget = false;
        text.Color = UiBuilder.LightText;
        // The plate gives the title its contrast.
        text.Halo = false;
        // The marker's text sets the title's size and makes the plate as wide as the title.
        UiBuilder.Rect(text.GameObject).Stretch();
        var marker = root.AddComponent<GPSMarker>();
        marker.GPSMarkerType = GPSMarker.MarkerType.SignTileLoader;
        marker.GPSCanvas = canvas;
        return root;
    }
}
