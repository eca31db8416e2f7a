using System.Text.Json;

namespace Kestrola.ContentBuilder.Bundles;

/// <summary>
/// The scene description of a globe texture set: its textures, the two globe materials (west,
/// east) and one scene object that carries the MaterialLibrary with both.
/// </summary>
internal static class SceneDescription
{
    public const string FileName = "scene.json";
    public const string GlobeShader = Kestrola.Platform.Rendering.ShaderNames.Globe;
    public const string LibraryComponent = "Kestrola.Moon.App.MaterialLibrary";

    /// <summary>The material values before the program applies the user's texture and normal modes.</summary>
    private static readonly (string Name, double Value)[] s_DefaultFloats =
    [
        ("_NormalStrength", 1.0),
        ("_UseHeightColor", 0),
        ("_AlphaMulti", 1.0),
        ("_UseGreyColor", 0),
    ];

    public static byte[] Write(string sceneName, string libraryObjectName, GlobeFiles files) => JsonText.Write(w =>
    {
        w.WriteStartObject();
        w.WriteString("name", sceneName);
        w.WriteStartObject("textures");
        Texture(w, "albedo_west", files.AlbedoWest, "albedo");
        Texture(w, "albedo_east", files.AlbedoEast, "albedo");
        Texture(w, "normal_west", files.NormalWest, "normal");
        Texture(w, "normal_east", files.NormalEast, "normal");
        Texture(w, "height_west", GlobeFiles.HeightWest, "height");
        Texture(w, "height_east", GlobeFiles.HeightEast, "height");
        Texture(w, "ramp", GlobeFiles.Ramp, "ramp");
        w.WriteEndObject();
        w.WriteStartObject("materials");
        Material(w, "west");
        Material(w, "east");
        w.WriteEndObject();
        w.WriteStartObject("meshes");
        w.WriteEndObject();
        w.WriteStartArray("objects");
        Library(w, libraryObjectName);
        w.WriteEndArray();
        w.WriteEndObject();
    });

    private static void Texture(Utf8JsonWriter w, string id, string file, string kind)
    {
        w.WriteStartObject(id);
        w.WriteString("file", file);
        w.WriteString("kind", kind);
        w.WriteEndObject();
    }

    private static void Material(Utf8JsonWriter w, string half)
    {
        w.WriteStartObject(half);
        w.WriteString("shader", GlobeShader);
        w.WriteStartObject("textures");
        w.WriteString("_MainTex", "albedo_" + half);
        w.WriteString("_BumpMap", "normal_" + half);
        w.WriteString("_HeightMap", "height_" + half);
        w.WriteString("_RampTex", "ramp");
        w.WriteEndObject();
        w.WriteStartObject("floats");
        foreach (var (name, value) in s_DefaultFloats)
        {
            w.WriteNumber(name, value);
        }

        w.WriteEndObject();
        w.WriteStartArray("keywords");
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void Library(Utf8JsonWriter w, string name)
    {
        w.WriteStartObject();
        w.WriteString("id", "lib");
        w.WriteString("name", name);
        w.WriteNull("parent");
        w.WriteBoolean("active", true);
        Vector(w, "position", 0);
        Vector(w, "euler", 0);
        Vector(w, "scale", 1);
        w.WriteStartArray("components");
        w.WriteStartObject();
        w.WriteString("type", LibraryComponent);
        w.WriteStartObject("fields");
        w.WriteStartArray("MaterialList");
        foreach (string half in new[] { "west", "east" })
        {
            w.WriteStartObject();
            w.WriteString("$material", half);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void Vector(Utf8JsonWriter w, string name, double value)
    {
        w.WriteStartArray(name);
        for (int i = 0; i < 3; i++)
        {
            w.WriteNumberValue(value);
        }

        w.WriteEndArray();
    }
}
