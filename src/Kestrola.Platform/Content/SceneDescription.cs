using System.Text.Json;

namespace Kestrola.Platform.Content;

/// <summary>
/// scene.json or object.json of a bundle: the textures, materials and meshes it defines by id,
/// and its objects with their components. The loader turns it into scene objects.
/// </summary>
public sealed class SceneDescription
{
    private static readonly JsonSerializerOptions s_Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        RespectNullableAnnotations = true,
        WriteIndented = true,
    };

    /// <summary>The scene's name (scene bundles); the loaded scene carries it.</summary>
    public string Name { get; set; } = string.Empty;

    public Dictionary<string, TextureDescription> Textures { get; set; } = [];

    public Dictionary<string, MaterialDescription> Materials { get; set; } = [];

    public Dictionary<string, MeshDescription> Meshes { get; set; } = [];

    /// <summary>Objects in creation order; a parent may come before or after its children.</summary>
    public List<ObjectDescription> Objects { get; set; } = [];

    /// <exception cref="ContentException">Not a description of this shape.</exception>
    public static SceneDescription Parse(string file, byte[] json)
    {
        try
        {
            return JsonSerializer.Deserialize<SceneDescription>(BundleNames.WithoutBom(json), s_Json)
                ?? throw new ContentException($"{file} is empty.");
        }
        catch (JsonException ex)
        {
            throw new ContentException($"{file} cannot be read: {ex.Message}", ex);
        }
    }

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, s_Json);
}
