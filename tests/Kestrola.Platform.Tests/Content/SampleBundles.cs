using System.Numerics;
using System.Text;
using Kestrola.Platform.Content;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Tests.Content;

/// <summary>Bundles the tests load: a globe-texture scene and a terrain-tile object template.</summary>
public static class SampleBundles
{
    /// <summary>2x2 pixels: red, green / blue, white-transparent (first row = top).</summary>
    public static readonly byte[] WestPixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 0];

    public const string GlobeScene = """
        {
          "name": "globe_4K",
          "textures": {
            "west": {"file": "west.png", "kind": "albedo", "wrap": true},
            "ramp": {"file": "ramp.png", "kind": "ramp"}
          },
          "materials": {
            "west": {"shader": "Mobile/Bumped Specular Globe3", "textures": {"_MainTex": "west", "_Ramp": "ramp"},
                     "floats": {"_NormalStrength": 0.5}, "colors": {"_Color": [1, 0.5, 0.25]}, "keywords": ["FOTO"]},
            "east": {"shader": "Unlit"}
          },
          "meshes": {"quad": {"file": "quad.mesh"}},
          "objects": [
            {"id": "globe", "name": "Globe", "parent": "lib", "position": [1, 2, 3], "euler": [0, 90, 0], "scale": [2, 2, 2],
             "components": [
               {"type": "Kestrola.Platform.Rendering.MeshFilter", "fields": {"SharedMesh": {"$mesh": "quad"}}},
               {"type": "Kestrola.Platform.Rendering.MeshRenderer", "fields": {"SharedMaterials": [{"$material": "west"}, {"$material": "east"}]}},
               {"type": "Kestrola.Platform.Physics.MeshCollider", "fields": {"SharedMesh": {"$mesh": "quad"}}},
               {"type": "Kestrola.Platform.Tests.Content.Probe", "fields": {"Target": {"$ref": "lib"}, "Materials": [{"$material": "east"}]}}
             ]},
            {"id": "lib", "name": "MaterialLibrary4K", "parent": null,
             "components": [{"type": "Kestrola.Platform.Tests.Content.Probe", "fields": {
               "Speed": 1.5, "Count": 7, "Precise": 0.1, "Flag": true, "Label": "4K", "Mode": "Fast", "ModeByNumber": 1,
               "Offset": [1, 2, 3], "Steps": [0.5, 1], "Points": [[1, 2], [3, 4]], "Health": 42,
               "Target": {"$ref": "globe"}, "TargetTransform": {"$ref": "globe"},
               "Partner": {"$ref": "globe", "component": "Probe"}, "Renderer": {"$ref": "globe"},
               "Materials": [{"$material": "west"}, {"$material": "east"}], "Shape": {"$mesh": "quad"}, "Picture": {"$texture": "west"}}}]},
            {"id": "hidden", "name": "Hidden", "active": false,
             "components": [{"type": "Kestrola.Platform.Tests.Content.Probe", "fields": {"Target": {"$ref": "lib"}, "Materials": [{"$material": "east"}]}}]}
          ]
        }
        """;

    public const string TileObject = """
        {
          "name": "MoonTile_n_10_25",
          "meshes": {"tile": {"file": "tile.mesh"}},
          "objects": [
            {"id": "root", "name": "MoonTile_n_10_25", "position": [10, 0, 25],
             "components": [{"type": "Kestrola.Platform.Tests.Content.Probe", "fields": {"Target": {"$ref": "hi"}, "Materials": []}}]},
            {"id": "hi", "name": "HighRes", "parent": "root",
             "components": [
               {"type": "Kestrola.Platform.Rendering.MeshFilter", "fields": {"SharedMesh": {"$mesh": "tile"}}},
               {"type": "Kestrola.Platform.Tests.Content.Probe", "fields": {"Target": {"$ref": "root"}, "Partner": {"$ref": "root", "component": "Kestrola.Platform.Tests.Content.Probe"}}}
             ]}
          ]
        }
        """;

    public static byte[] Quad() => MeshFile.Write(new Mesh
    {
        Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(1, 1, 0)],
        Uv = [new(0, 1), new(0, 0), new(1, 1), new(1, 0)],
        Triangles = [0, 1, 2, 2, 1, 3],
    });

    /// <summary>A flat grid with enough vertices that its download takes many pieces.</summary>
    public static byte[] Grid(int side)
    {
        var v = new Vector3[side * side];
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = new Vector3(i % side, 0, i / side);
        }

        return MeshFile.Write(new Mesh { Vertices = v, Triangles = [0, side, 1] });
    }

    public static (string, byte[])[] GlobeFiles() =>
    [
        ("scene.json", Encoding.UTF8.GetBytes(GlobeScene)),
        ("west.png", TestPng.Encode(2, 2, WestPixels)),
        ("ramp.png", TestPng.Encode(4, 1, new byte[16])),
        ("quad.mesh", Quad()),
    ];

    public static (string, byte[])[] TileFiles(int gridSide = 4) =>
    [
        ("object.json", Encoding.UTF8.GetBytes(TileObject)),
        ("tile.mesh", Grid(gridSide)),
    ];

    public static void AddGlobe(this TestContent content, string key = "globe_4K") =>
        content.AddBundle(key, BundleKind.Scene, GlobeFiles());

    public static void AddTile(this TestContent content, string key = "MoonTile_n_10_25", int gridSide = 4) =>
        content.AddBundle(key, BundleKind.Object, TileFiles(gridSide));
}
