using System.Text.Json;
using Kestrola.Platform.Content;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Content;

/// <summary>Reads the built-in 2K globe materials (globe_2K.json beside its textures).</summary>
public static class GlobeMaterials
{
    /// <summary>The west and east globe materials, in that order.</summary>
    public static Material[] Load2K(string builtinFolder)
    {
        var path = Path.Combine(builtinFolder, "globe_2K.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        var entries = new List<(string Name, string File, bool Wrap)>();
        foreach (var t in root.GetProperty("textures").EnumerateObject())
        {
            var file = t.Value.GetProperty("file").GetString() ?? throw new InvalidDataException($"{path}: texture {t.Name} names no file.");
            if (file != Path.GetFileName(file))
            {
                throw new InvalidDataException($"{path}: texture file {UserText.Quote(file)} must be a plain file name.");
            }

            entries.Add((t.Name, file, t.Value.TryGetProperty("wrap", out var wrap) && wrap.ValueKind == JsonValueKind.True));
        }

        // The pictures are decoded side by side: one after another they were most of the start-up.
        var decoded = new Texture2D[entries.Count];
        Parallel.For(0, entries.Count, i => decoded[i] = ImageFile.Decode(entries[i].Name, File.ReadAllBytes(Path.Combine(builtinFolder, entries[i].File))));
        var textures = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count; i++)
        {
            decoded[i].WrapU |= entries[i].Wrap;
            textures[entries[i].Name] = decoded[i];
        }

        var materials = new List<Material>();
        foreach (var m in root.GetProperty("materials").EnumerateObject())
        {
            var mat = new Material(m.Value.GetProperty("shader").GetString() ?? ApplicationShader, m.Name);
            if (m.Value.TryGetProperty("textures", out var slots))
            {
                foreach (var s in slots.EnumerateObject())
                {
                    if (s.Value.GetString() is { } id && textures.TryGetValue(id, out var tex))
                    {
                        mat.SetTexture(s.Name, tex);
                    }
                }
            }

            if (m.Value.TryGetProperty("floats", out var floats))
            {
                foreach (var f in floats.EnumerateObject())
                {
                    mat.SetFloat(f.Name, f.Value.GetSingle());
                }
            }

            if (m.Value.TryGetProperty("keywords", out var keywords))
            {
                foreach (var k in keywords.EnumerateArray())
                {
                    if (k.GetString() is { } word)
                    {
                        mat.EnableKeyword(word);
                    }
                }
            }

            materials.Add(mat);
        }

        HemisphereSeam.Link(materials);
        return [.. materials];
    }

    private const string ApplicationShader = App.ApplicationData.GlobeShaderName;
}
