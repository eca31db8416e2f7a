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
        SceneDescription? d;
        try
        {
            d = JsonSerializer.Deserialize<SceneDescription>(BundleNames.WithoutBom(json), s_Json);
        }
        catch (JsonException ex)
        {
            throw new ContentException($"{file} cannot be read: {ex.Message}", ex);
        }

        // Entries of lists and maps are not covered by the nullable checks of the reader.
        var complete = d is not null
            && d.Textures.Values.All(t => t is not null)
            && d.Meshes.Values.All(m => m is not null)
            && d.Materials.Values.All(m => m is not null && m.Textures.Values.All(t => t is not null) && m.Colors.Values.All(c => c is not null) && m.Keywords.All(k => k is not null))
            && d.Objects.All(o => o is not null && o.Components.All(c => c is not null));
        return complete ? d! : throw new ContentException($"{file} cannot be read: it is empty or has a null entry.");
    }

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, s_Json);
}
