using Kestrola.Platform.Hosting;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Kestrola.Moon.App;
using Kestrola.Moon.Camera;
using Kestrola.Moon.Content;
using Kestrola.Moon.Markers;
using Kestrola.Moon.Regions;
using Kestrola.Moon.UI;
using Kestrola.Platform.Content;
using Kestrola.Platform.Physics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Regions;

/// <summary>
/// The start scene (no feature labels) with a content loader on a folder of its own, and a small
/// region made in code: a 3 × 3 grid of tiles, its flat camera and target point, a flat and a globe
/// marker, and the curved slots. Tile objects are written as real bundles into the folder.
/// </summary>
public abstract class RegionFixture : IDisposable
{
    public const string RegionName = "Loader_Code";

    protected RegionFixture()
    {
        Folder = Directory.CreateTempSubdirectory("kestrola-region-").FullName;
        Directory.CreateDirectory(Path.Combine(Folder, "bundles"));
        Host.Engine.Content = new ContentLoader(Host.Engine, ContentRoot.FromFolder(Folder), new DownloadCache(Path.Combine(Folder, "cache")));
        StartScene.Register(Host.Engine, new StartSceneOptions { ContentFolder = RepositoryContent.Path(""), LabelLimit = 20, GlobeSegments = 32 });
        Host.Engine.Scenes.LoadSceneImmediate(StartScene.Name);
        Gc = Objects.FindObjectOfType<GuiControl>()!;
        Ado = Gc.ADO!;
        Host.Step();
        // The shipped catalogue's six region markers, all shown once the start's catalogue task has ended.
        StepUntil(() => Objects.FindObjectsOfType<GPSMarker>(includeInactive: true)
            .Count(m => m.GPSMarkerType == GPSMarker.MarkerType.SignTileLoader && m.GameObject.ActiveSelf) == 6, "the shipped catalogue was not read");
    }

    protected HeadlessHost Host { get; } = new();

    protected string Folder { get; }

    protected GuiControl Gc { get; }

    protected ApplicationData Ado { get; }

    /// <summary>Height factor of the code-made region.</summary>
    protected float HightScale { get; set; } = 2f;

    protected bool WithTarget { get; set; } = true;

    protected bool WithTiles { get; set; } = true;

    /// <summary>Tiles of the code-made region: lower-left corners, 0..15 by 0..15.</summary>
    public static IEnumerable<(int Lat, int Lon)> Tiles()
    {
        for (var lat = 0; lat < 15; lat += 5)
        {
            for (var lon = 0; lon < 15; lon += 5)
            {
                yield return (lat, lon);
            }
        }
    }

    public static Vector3 TilePosition(int lat, int lon) => new(-2f * (lon + 2.5f), 0, -2f * (lat + 2.5f));

    public static string TileName(int lat, int lon) => $"Tile_{lat}_{lon}";

    /// <summary>Registers the code-made region and loads it as a scene-loaded region would arrive.</summary>
    protected void OpenRegion(Vector3? target = null)
    {
        var scenes = Host.Engine.Scenes;
        if (!scenes.IsRegistered(RegionName))
        {
            scenes.Register(RegionName, _ => BuildRegion(target ?? TilePosition(5, 5)));
        }

        scenes.SceneLoaded -= Ado.OnSceneLoaded;
        scenes.SceneLoaded += Ado.OnSceneLoaded;
        scenes.LoadSceneImmediate(RegionName, LoadSceneMode.Additive);
    }

    protected GameObject Target => GameObject.Find(TileManager.CamTargetPointPath)!;

    /// <summary>Moves the target point and the flat camera with it, as a pan does.</summary>
    protected void Pan(Vector3 delta)
    {
        Target.Transform.Position += delta;
        var cam = Ado.ActiveSceneCamera!;
        cam.Transform.Position += delta;
        cam.TargetPosition += delta;
    }

    protected Tile TileAt(int lat, int lon) => Objects.FindObjectsOfType<Tile>(includeInactive: true).Single(t => t.Name == TileName(lat, lon));

    private void BuildRegion(Vector3 target)
    {
        using (Host.Engine.Lifecycle.DeferAwake())
        {
            var root = new GameObject(ApplicationData.RegionRootName);
            if (WithTarget)
            {
                var t = new GameObject("_CamTargetPoint");
                t.Transform.SetParent(root.Transform, false);
                t.Transform.Position = target;
            }

            var camObject = new GameObject("RegionCamera");
            camObject.Transform.SetParent(root.Transform, false);
            camObject.Transform.Position = target + new Vector3(0, 9, 11);
            camObject.AddComponent<EngineCamera>();
            camObject.AddComponent(new RotatingCamera
            {
                CameraType = RotatingCamera.CamType.Rotation3DPos,
                CameraTargetPointTransform = root.Transform.Find("_CamTargetPoint"),
                m_CameraDistanceFromRotation = 14f,
                m_CameraControl = true,
            });
            var manager = new GameObject("TileManager");
            manager.Transform.SetParent(root.Transform, false);
            manager.AddComponent<TileManager>().HightScale = HightScale;
            var curved = new GameObject(TileNames.CurvedGroupName);
            curved.Transform.LocalScale = new Vector3(1, HightScale, 1);
            foreach (var (lat, lon) in WithTiles ? Tiles() : [])
            {
                var tile = new GameObject(TileName(lat, lon));
                tile.Transform.SetParent(manager.Transform, false);
                tile.Transform.LocalPosition = TilePosition(lat, lon);
                tile.AddComponent<MeshFilter>().SharedMesh = FlatMesh(3, 0.5f);
                tile.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderNames.Terrain);
                tile.AddComponent(new MeshCollider { SharedMesh = FlatMesh(3, 0.5f), Enabled = false });
                tile.AddComponent<Tile>();
                new GameObject(TileName(lat, lon)).Transform.SetParent(curved.Transform, false);
            }

            var flat = new GameObject(TileManager.StaticMarkersName);
            flat.Transform.SetParent(root.Transform, false);
            Marker(flat.Transform, "Hyginus", target);
            var sphere = new GameObject(ApplicationData.StaticMarkersSphereName);
            Marker(sphere.Transform, "Region Code", StartScene.OnGlobe(7.5f, 7.5f, 100f));
        }
    }

    private static void Marker(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject("Label_" + name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        var canvas = UiBuilderCanvas(go.Transform);
        var m = go.AddComponent<GPSMarker>();
        m.GPSMarkerType = GPSMarker.MarkerType.CityTiles;
        m.GPSCanvas = canvas;
        m.Text_Headline = name;
        m.Text_Content2 = "AA";
    }

    private static Kestrola.Platform.UI.Canvas UiBuilderCanvas(Transform parent)
    {
        var holder = new GameObject("CanvasScale");
        holder.Transform.SetParent(parent, false);
        var canvas = Kestrola.Platform.UI.UiBuilder.CreateWorldCanvas("GPSCanvas", holder.Transform, new Vector2(200, 30), null);
        Kestrola.Platform.UI.UiBuilder.CreateText(canvas.Transform, "Text", "", 8);
        return canvas;
    }

    /// <summary>A flat tile mesh over ±5 units with n × n vertices at height y.</summary>
    public static Mesh FlatMesh(int n, float y)
    {
        var v = new Vector3[n * n];
        var uv = new Vector2[n * n];
        for (var r = 0; r < n; r++)
        {
            for (var c = 0; c < n; c++)
            {
                v[(r * n) + c] = new Vector3(5 - (10f * c / (n - 1)), y, -5 + (10f * r / (n - 1)));
                uv[(r * n) + c] = new Vector2(c / (float)(n - 1), r / (float)(n - 1));
            }
        }

        var t = new List<int>();
        for (var r = 0; r < n - 1; r++)
        {
            for (var c = 0; c < n - 1; c++)
            {
                var a = (r * n) + c;
                t.AddRange([a, a + 1, a + n, a + 1, a + n + 1, a + n]);
            }
        }

        var mesh = new Mesh { Name = "flat", Vertices = v, Uv = uv };
        mesh.Triangles = [.. t];
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Writes the object bundle of a tile: four levels, its root at <paramref name="position"/> (the tile's
    /// place by default), the finest with <paramref name="side"/> × <paramref name="side"/> vertices.
    /// </summary>
    protected void WriteTileBundle(int lat, int lon, Vector3? position = null, string? key = null, int side = 9)
    {
        key ??= TileNames.Key(lat, lon);
        var p = position ?? TilePosition(lat, lon);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var renderers = new JsonArray();
        var meshes = new JsonObject();
        var objects = new JsonArray();
        var root = new JsonObject
        {
            ["id"] = "tile", ["name"] = key, ["parent"] = null, ["position"] = new JsonArray(p.X, p.Y, p.Z),
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "Kestrola.Moon.Regions.TileLevels",
                ["fields"] = new JsonObject { ["Renderers"] = renderers, ["Heights"] = new JsonArray(0.06, 0.03, 0.012, 0) },
            }),
        };
        objects.Add(root);
        for (var i = 0; i < 4; i++)
        {
            var id = "lod" + i.ToString(CultureInfo.InvariantCulture);
            files[id + ".mesh"] = MeshFile.Write(FlatMesh(side - (2 * i), 0.25f));
            meshes[id] = new JsonObject { ["file"] = id + ".mesh" };
            renderers.Add(new JsonObject { ["$ref"] = id, ["component"] = "MeshRenderer" });
            objects.Add(new JsonObject
            {
                ["id"] = id, ["name"] = "LOD" + i.ToString(CultureInfo.InvariantCulture), ["parent"] = "tile",
                ["components"] = new JsonArray(
                    new JsonObject { ["type"] = "Kestrola.Platform.Rendering.MeshFilter", ["fields"] = new JsonObject { ["SharedMesh"] = new JsonObject { ["$mesh"] = id } } },
                    new JsonObject { ["type"] = "Kestrola.Platform.Rendering.MeshRenderer", ["fields"] = new JsonObject { ["SharedMaterials"] = new JsonArray(new JsonObject { ["$material"] = "terrain" }) } }),
            });
        }

        var description = new JsonObject
        {
            ["name"] = key,
            ["textures"] = new JsonObject(),
            ["materials"] = new JsonObject { ["terrain"] = new JsonObject { ["shader"] = "Kestrola/Terrain", ["textures"] = new JsonObject(), ["floats"] = new JsonObject(), ["keywords"] = new JsonArray() } },
            ["meshes"] = meshes,
            ["objects"] = objects,
        };
        files["object.json"] = Encoding.UTF8.GetBytes(description.ToJsonString());
        WriteBundle(key, "object", files);
    }

    protected void WriteBundle(string key, string kind, Dictionary<string, byte[]> files)
    {
        var dir = Directory.CreateDirectory(Path.Combine(Folder, "bundles", key)).FullName;
        var entries = new List<string>();
        foreach (var (name, bytes) in files.OrderBy(f => f.Key.EndsWith(".json", StringComparison.Ordinal) ? 0 : 1).ThenBy(f => f.Key, StringComparer.Ordinal))
        {
            File.WriteAllBytes(Path.Combine(dir, name), bytes);
            entries.Add($$"""{"path": "{{name}}", "size": {{bytes.Length}}, "sha256": "{{Convert.ToHexStringLower(SHA256.HashData(bytes))}}"}""");
        }

        File.WriteAllText(Path.Combine(dir, "manifest.json"), $$"""{"key": "{{key}}", "kind": "{{kind}}", "files": [{{string.Join(", ", entries)}}]}""");
    }

    /// <summary>Steps frames (with real time for the loader's workers) until the condition holds.</summary>
    protected void StepUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), what);
            Thread.Sleep(2);
            Host.Step();
        }
    }

    protected void Settle(int frames = 5)
    {
        for (var i = 0; i < frames; i++)
        {
            Thread.Sleep(5);
            Host.Step();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
