using Kestrola.Moon.Catalogue;
using System.Globalization;
using System.Numerics;
using Kestrola.ContentBuilder.Imaging;
using Kestrola.Moon.App;
using Kestrola.Moon.Content;
using Kestrola.Moon.Regions;
using Kestrola.Platform.Content;

namespace Kestrola.ContentBuilder.Regions;

/// <summary>
/// The bundles of one region: the scene "Loader_…" (flat low-resolution tiles with colliders, the
/// flat view's camera, target point and light, the region labels, the slots of the curved tiles)
/// and one object "MoonTile_…" per tile with four levels of detail.
/// </summary>
internal sealed class RegionBundles
{
    public const int TextureSize = 256;
    public const int SceneTextureSize = 128;
    public const int SceneMeshSize = 17;
    public static readonly int[] LevelSizes = [129, 65, 33, 17];
    public static readonly double[] LevelHeights = [0.06, 0.03, 0.012, 0];
    public const string TerrainShader = "Kestrola/Terrain";
    public const int MaxLabels = 40;

    private const string Mr = "Kestrola.Platform.Rendering.MeshRenderer";
    private const string Mf = "Kestrola.Platform.Rendering.MeshFilter";

    private readonly RegionDefinition m_Region;
    private readonly GlobeSampler m_Albedo;
    private readonly RegionTerrain m_Terrain;
    private readonly IReadOnlyList<FeatureRecord> m_Features;
    private readonly List<TileGrid> m_Grids;
    private readonly float m_Offset;

    public RegionBundles(RegionDefinition region, GlobeSampler height, GlobeSampler albedo, IReadOnlyList<FeatureRecord> features)
    {
        m_Region = region;
        m_Albedo = albedo;
        m_Features = features;
        m_Terrain = new RegionTerrain(height, albedo, features, region);
        m_Grids = [.. region.Tiles().Select(t => new TileGrid(t.Lat, t.Lon, m_Terrain.HeightKm))];
        // The lowest ground of the region a little above 0, so every height under a label counts as measured.
        m_Offset = m_Grids.Min(g => g.Heights.Min()) - 0.02f;
    }

    public RegionTerrain Terrain => m_Terrain;

    public static string TileName(int lat, int lon) => "Tile_" + lat.ToString(CultureInfo.InvariantCulture) + "_" + lon.ToString(CultureInfo.InvariantCulture);

    public static string TileKey(int lat, int lon) => TileNames.Key(lat, lon);

    /// <summary>Height in units (offset applied, height factor not) at a place of the region.</summary>
    public float HeightUnits(double lat, double lon) => (float)(m_Terrain.HeightKm(lat, lon) / TileGrid.KmPerUnit) - m_Offset;

    /// <summary>Bundle files by key: the scene first, then each tile object.</summary>
    public IEnumerable<(string Key, string Kind, Dictionary<string, byte[]> Files)> Build(byte[] credits)
    {
        yield return (m_Region.Key, "scene", Scene(credits));
        foreach (var g in m_Grids)
        {
            yield return (TileKey(g.Lat, g.Lon), "object", TileObject(g, credits));
        }
    }

    private Dictionary<string, byte[]> TileObject(TileGrid g, byte[] credits)
    {
        string key = TileKey(g.Lat, g.Lon);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["albedo.jpg"] = Texture(g.Lat, g.Lon, TextureSize),
            ["credits.txt"] = credits,
        };
        var p = TileGrid.FlatPosition(g.Lat, g.Lon);
        var root = new JsonSceneObject("tile", key, null) { Position = [p.X, p.Y, p.Z] };
        var objects = new List<JsonSceneObject> { root };
        var renderers = new List<object>();
        for (int i = 0; i < LevelSizes.Length; i++)
        {
            string id = "lod" + i.ToString(CultureInfo.InvariantCulture);
            files[id + ".mesh"] = MeshFile.Write(g.Mesh(key + " " + id, LevelSizes[i], m_Offset));
            objects.Add(new JsonSceneObject(id, key + "_LOD" + i.ToString(CultureInfo.InvariantCulture), "tile")
                .With(Mf, ("SharedMesh", SceneJson.Mesh(id)))
                .With(Mr, ("SharedMaterials", new object[] { SceneJson.Material("terrain") })));
            renderers.Add(SceneJson.Comp(id, "MeshRenderer"));
        }
        root.With("Kestrola.Moon.Regions.TileLevels", ("Renderers", renderers), ("Heights", LevelHeights));
        files["object.json"] = SceneJson.Write(key, [("albedo", "albedo.jpg", "albedo")],
            [("terrain", TerrainShader, "albedo", s_TerrainFloats, null)],
            LevelSizes.Select((_, i) => ("lod" + i.ToString(CultureInfo.InvariantCulture), "lod" + i.ToString(CultureInfo.InvariantCulture) + ".mesh")),
            objects);
        return files;
    }

    private static readonly (string, double)[] s_TerrainFloats = [("_NormalStrength", 4), ("_Shininess", 0.228), ("_Glossiness", 2)];

    private Dictionary<string, byte[]> Scene(byte[] credits)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal) { ["credits.txt"] = credits, ["pole.mesh"] = MeshFile.Write(Kestrola.Moon.Markers.LabelPole.Mesh()) };
        var textures = new List<(string, string, string)>();
        var materials = new List<(string, string, string, (string, double)[], double[]?)>
        {
            ("pole", "Unlit/Color", "", [], [0.85, 0.85, 0.85, 1]),
        };
        var meshes = new List<(string, string)> { ("pole", "pole.mesh") };
        double h = m_Region.HeightFactor;
        var target = TileGrid.FlatPoint(m_Region.MarkerLat, m_Region.MarkerLonEast);
        float targetY = HeightUnits(m_Region.MarkerLat, m_Region.MarkerLonEast) * (float)h;
        var objects = new List<JsonSceneObject>
        {
            new("scene", ApplicationData.RegionRootName, null),
            new JsonSceneObject("target", TileManager.CamTargetPointPath[(ApplicationData.RegionRootName.Length + 1)..], "scene") { Position = [target.X, targetY, target.Z] },
        };
        // South of the target and above it, looking north: east is on the right.
        var cam = new Vector3(target.X, targetY + 11, target.Z + 15);
        var look = Vector3.Normalize(new Vector3(target.X, targetY, target.Z) - cam);
        double pitch = Math.Asin(-look.Y) * 180 / Math.PI;
        objects.Add(new JsonSceneObject("camera", "RegionCamera", "scene") { Position = [cam.X, cam.Y, cam.Z], Euler = [pitch, 180, 0] }
            .With("Kestrola.Platform.Rendering.Camera", ("FieldOfView", 60.0), ("NearClipPlane", 0.05), ("FarClipPlane", 500.0))
            .With("Kestrola.Moon.Camera.RotatingCamera",
                ("CameraType", "Rotation3DPos"), ("CameraTargetPointTransform", SceneJson.Obj("target")),
                ("RotationPoint", new object[] { target.X, targetY, target.Z }), ("RestrictionHight", -50.0),
                ("RestrictionAngleXMin", 5.0), ("RestrictionAngleXMax", 85.0),
                ("RestrictionDistanceMin", 1.0), ("RestrictionDistanceMax", 60.0), ("m_CameraControl", true),
                ("m_CameraDistanceFromRotation", (double)Vector3.Distance(cam, new Vector3(target.X, targetY, target.Z))), ("IdleTime", 100000)));
        // A low morning sun from the west (+x) shows the relief.
        objects.Add(new JsonSceneObject("light", "Directional Light", "scene") { Euler = [25, 270, 0] }
            .With("Kestrola.Platform.Rendering.Light", ("Intensity", 1.3)));
        objects.Add(new JsonSceneObject("manager", "TileManager", "scene").With("Kestrola.Moon.Regions.TileManager", ("HightScale", h)));
        objects.Add(new JsonSceneObject("curved", TileNames.CurvedGroupName, null) { Scale = [1, h, 1] });
        foreach (var g in m_Grids)
        {
            string name = TileName(g.Lat, g.Lon), id = "t" + name;
            var p = TileGrid.FlatPosition(g.Lat, g.Lon);
            files[name + ".mesh"] = MeshFile.Write(g.Mesh(name, SceneMeshSize, m_Offset));
            files[name + ".jpg"] = Texture(g.Lat, g.Lon, SceneTextureSize);
            textures.Add((id, name + ".jpg", "albedo"));
            materials.Add((id, TerrainShader, id, s_TerrainFloats, null));
            meshes.Add((id, name + ".mesh"));
            objects.Add(new JsonSceneObject(id, name, "manager") { Position = [p.X, 0, p.Z] }
                .With(Mf, ("SharedMesh", SceneJson.Mesh(id)))
                .With(Mr, ("SharedMaterials", new object[] { SceneJson.Material(id) }))
                .With("Kestrola.Platform.Physics.MeshCollider", ("SharedMesh", SceneJson.Mesh(id)), ("Enabled", false))
                .With("Kestrola.Moon.Regions.Tile"));
            objects.Add(new JsonSceneObject("c" + name, name, "curved"));
        }
        objects.Add(new JsonSceneObject("flat", TileManager.StaticMarkersName, "scene"));
        objects.Add(new JsonSceneObject("sphere", ApplicationData.StaticMarkersSphereName, null));
        int n = 0;
        foreach (var f in Labels())
        {
            double lon = RegionTerrain.EastSigned(f.Longitude);
            var at = TileGrid.FlatPoint(f.Latitude, lon);
            Label(objects, "m" + (n++).ToString(CultureInfo.InvariantCulture), "flat", f.Name, f.TypeCode, f.DiameterText, f.Latitude, lon,
                [at.X, 0, at.Z], [0, 0, 0], HeightUnits(f.Latitude, lon));
        }
        // On the globe the region shows one label of its own; the catalogue labels stand there already.
        var onGlobe = StartScene.OnGlobe((float)m_Region.MarkerLat, (float)m_Region.MarkerLonEast, 100f);
        Label(objects, "g0", "sphere", m_Region.Title, "LF", "",
            m_Region.MarkerLat, m_Region.MarkerLonEast, [onGlobe.X, onGlobe.Y, onGlobe.Z], GlobeEuler(m_Region.MarkerLat, m_Region.MarkerLonEast), 0);
        files["scene.json"] = SceneJson.Write(m_Region.Key, textures, materials, meshes, objects);
        return files;
    }

    /// <summary>
    /// The catalogue's features inside the region: landing sites, rilles, mountains and the like, then
    /// craters by size, the sizable ones within 2° of the region's site, and the site's own name.
    /// </summary>
    private IEnumerable<FeatureRecord> Labels()
    {
        double Off(FeatureRecord f) => Math.Max(Math.Abs(f.Latitude - m_Region.MarkerLat), Math.Abs(RegionTerrain.EastSigned(f.Longitude) - m_Region.MarkerLonEast));
        var inside = m_Features.Where(f =>
        {
            double lon = RegionTerrain.EastSigned(f.Longitude);
            return f.Latitude >= m_Region.LatSouth && f.Latitude < m_Region.LatNorth && lon >= m_Region.LonWest && lon < m_Region.LonEast;
        }).ToList();
        // The tiny names around a landing site would pile up on one spot: sizable features only, and the site itself.
        var main = inside.Where(f => f.DiameterKm >= (f.TypeCode is "SF" or "LF" ? 8 : 1))
            .OrderBy(f => f.TypeCode is "AA" or "SF" ? 1 : 0).ThenByDescending(f => f.DiameterKm).ThenBy(f => f.Name, StringComparer.Ordinal).Take(MaxLabels);
        var near = inside.Where(f => f.DiameterKm >= 3 && Off(f) < 2);
        var site = inside.Where(f => f.TypeCode == "LF" && Off(f) < 1).OrderBy(Off).Take(1);
        return main.Union(near).Union(site).OrderBy(f => f.Name, StringComparer.Ordinal);
    }

    /// <summary>Up along the radius at (lat, east lon): latitude about z, then longitude about y, as the globe labels stand.</summary>
    private static double[] GlobeEuler(double lat, double lon)
    {
        var q = Kestrola.Platform.Scene.Rotations.Euler(0, (float)-lon, (float)lat) * Kestrola.Platform.Scene.Rotations.Euler(0, 0, -90);
        var e = Kestrola.Platform.Scene.Rotations.ToEuler(q);
        return [e.X, e.Y, e.Z];
    }

    private static void Label(List<JsonSceneObject> objects, string id, string parent, string name, string code, string diameter,
        double lat, double lon, double[] position, double[] euler, float tileHight)
    {
        objects.Add(new JsonSceneObject(id, "Label_" + name, parent) { Position = position, Euler = euler });
        objects.Add(new JsonSceneObject(id + "s", "CanvasScale", id));
        objects.Add(new JsonSceneObject(id + "c", "GPSCanvas", id + "s") { Active = false, Position = [0, 1.5, 0], Scale = [-0.1, 0.1, 0.1] }
            .With("Kestrola.Platform.UI.RectTransform", ("SizeDelta", new object[] { 200.0, 30.0 }))
            .With("Kestrola.Platform.UI.Canvas", ("Mode", "WorldSpace")));
        objects.Add(new JsonSceneObject(id + "t", "Text", id + "c")
            .With("Kestrola.Platform.UI.RectTransform", ("SizeDelta", new object[] { 800.0, 120.0 }))
            .With("Kestrola.Platform.UI.Text", ("Value", name), ("FontSize", 8), ("Alignment", "MiddleCenter"), ("RaycastTarget", false),
                ("Color", new object[] { 1.0, 1.0, 1.0, 1.0 })));
        objects.Add(new JsonSceneObject(id + "p", "Cylinder", id) { Active = false }
            .With(Mf, ("SharedMesh", SceneJson.Mesh("pole")))
            .With(Mr, ("SharedMaterials", new object[] { SceneJson.Material("pole") })));
        objects[^5].With("Kestrola.Moon.Markers.GPSMarker",
            ("GPSMarkerType", "CityTiles"), ("GPSCanvas", SceneJson.Comp(id + "c", "Canvas")), ("goCylinder", SceneJson.Obj(id + "p")),
            ("Text_Headline", name), ("Text_Content2", code), ("Text_Content3", diameter),
            ("GPSLAT", lat), ("GPSLON", lon), ("TileHight", (double)tileHight));
    }

    private byte[] Texture(int lat, int lon, int size)
    {
        var r = new Raster(size, size, 3);
        Parallel.For(0, size, y =>
        {
            double b = lat + 5 - (5.0 * (y + 0.5) / size);
            for (int x = 0; x < size; x++)
            {
                double e = lon + (5.0 * (x + 0.5) / size);
                for (int c = 0; c < 3; c++)
                {
                    r[x, y, c] = (float)m_Albedo.Sample(b, e, c);
                }
            }
        });
        return ImageCodec.EncodeJpeg(r, 92);
    }
}
