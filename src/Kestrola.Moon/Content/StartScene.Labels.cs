using Kestrola.Moon.Catalogue;
using System.Globalization;
using System.Numerics;
using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    /// <summary>World size of one label-canvas unit; the canvas is mirrored in x because it faces the camera with its forward axis.</summary>
    public const float LabelCanvasScale = 0.1f;

    private static Mesh? s_Pole;

    /// <summary>Builds the label groups and labels; returns what is wrong with the catalogue for the status line, or null.</summary>
    private static string? BuildLabels(Transform scene3D, GuiControl gc, StartSceneOptions options)
    {
        var root = new GameObject("StaticMarkerSphereGroup");
        root.Transform.SetParent(scene3D, false);
        gc.StaticMarkerSphereGroup = root;
        var director = root.AddComponent<LabelDirector>();
        director.gc = gc;
        gc.SMGroups = new GameObject[LabelGroups.Groups.Length];
        for (var i = 0; i < LabelGroups.Groups.Length; i++)
        {
            var group = new GameObject(LabelGroups.Groups[i].Caption);
            group.Transform.SetParent(root.Transform, false);
            gc.SMGroups[i] = group;
        }

        var catalogue = options.Preload?.Catalogue() ?? FeatureCatalogue.Load(Path.Combine(options.BuiltinFolder, FeatureCatalogue.FileName));
        foreach (var problem in catalogue.Errors)
        {
            Log.Warning(problem);
        }

        var features = options.LabelLimit is { } n ? catalogue.Records.Take(n) : catalogue.Records;
        gc.FeatureRecords = [.. features];
        foreach (var f in features)
        {
            CreateLabel(gc.SMGroups[LabelGroups.GroupOfCode(f.TypeCode)].Transform, f);
        }

        return CatalogueProblem(catalogue);
    }

    /// <summary>A catalogue with no features or bad lines would leave search and labels short without a word: say so.</summary>
    public static string? CatalogueProblem(FeatureCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        var first = catalogue.Errors.Count > 0 ? " " + catalogue.Errors[0] : "";
        if (catalogue.Records.Count == 0)
        {
            return "The feature catalogue has no features: search and labels are empty." + first;
        }

        if (catalogue.Errors.Count > 0)
        {
            var n = catalogue.Errors.Count.ToString(CultureInfo.InvariantCulture);
            return $"The feature catalogue has {n} bad line(s), left out of search and labels (see the log). First:{first}";
        }

        return null;
    }

    /// <summary>A feature label: the marker at the feature's place, up along the radius, with its canvas and pole.</summary>
    public static GPSMarker CreateLabel(Transform group, FeatureRecord f)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(f);
        var go = new GameObject("Label_" + f.Name);
        go.Transform.SetParent(group, false);
        go.Transform.LocalPosition = OnGlobe(f.Latitude, f.Longitude, 100f);
        // Latitude about z, then east longitude about y: local up points away from the centre.
        go.Transform.LocalRotation = Rotations.Euler(0, -f.Longitude, f.Latitude) * Rotations.Euler(0, 0, -90);

        var holder = new GameObject("CanvasScale");
        holder.Transform.SetParent(go.Transform, false);
        var canvas = UiBuilder.CreateWorldCanvas("GPSCanvas", holder.Transform, new Vector2(200, 30), null);
        canvas.Transform.LocalScale = new Vector3(-LabelCanvasScale, LabelCanvasScale, LabelCanvasScale);
        canvas.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var text = UiBuilder.CreateText(canvas.Transform, "Text", f.Name, 8, TextAnchor.MiddleCenter);
        text.RectTransform.SizeDelta = new Vector2(800, 120);
        text.RaycastTarget = false;
        text.Color = new Vector4(1, 1, 1, 1);
        canvas.GameObject.SetActive(false);

        var pole = new GameObject("Cylinder");
        pole.Transform.SetParent(go.Transform, false);
        pole.AddComponent<MeshFilter>().SharedMesh = s_Pole ??= LabelPole.Mesh();
        pole.AddComponent<MeshRenderer>().SharedMaterial = PoleMaterial;
        pole.SetActive(false);

        var marker = go.AddComponent<GPSMarker>();
        marker.GPSMarkerType = GPSMarker.MarkerType.CityTiles;
        marker.GPSCanvas = canvas;
        marker.goCylinder = pole;
        marker.Text_Headline = f.Name;
        marker.Text_Content2 = f.TypeCode;
        marker.Text_Content3 = f.DiameterText;
        marker.GPSLAT = f.Latitude;
        marker.GPSLON = f.Longitude;
        marker.Text_Content1 = f.Origin.Length > 0 ? "Named after: " + f.Origin : "";
        marker.Text_Content4 = SeenFromEarth(f.Latitude, f.Longitude);
        marker.Text_Content5 = "Feature ID " + f.FeatureId.ToString(CultureInfo.InvariantCulture) + ", IAU/USGS Gazetteer of Planetary Nomenclature";
        return marker;
    }

    /// <summary>Where a feature lies as the Earth sees the Moon: the kind and diameter are on the line above already.</summary>
    public static string SeenFromEarth(float latitude, float eastLongitude)
    {
        var b = latitude * MathF.PI / 180f;
        var e = eastLongitude * MathF.PI / 180f;
        var fromCentre = MathF.Acos(Math.Clamp(MathF.Cos(b) * MathF.Cos(e), -1f, 1f)) * 180f / MathF.PI;
        var degrees = fromCentre.ToString("0", CultureInfo.InvariantCulture) + "° from the middle of the near side";
        return fromCentre switch
        {
            < 80f => "On the near side, " + degrees,
            <= 100f => "At the limb, seen from the Earth only at times, " + degrees,
            _ => "On the far side, never seen from the Earth",
        };
    }

    private static readonly Material PoleMaterial = new(ShaderNames.UnlitColor, "Pole") { Color = new Vector4(0.85f, 0.85f, 0.85f, 1f) };
}
