using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Content;

/// <summary>The decoded textures and meshes of a bundle and the materials made of them, by id.</summary>
internal sealed class BundleAssets
{
    private static readonly string[] s_TextureKinds = ["albedo", "normal", "height", "ramp"];

    public Dictionary<string, Texture2D> Textures { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Mesh> Meshes { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Material> Materials { get; } = new(StringComparer.Ordinal);

    /// <summary>Decodes every texture and mesh on worker threads; <paramref name="decoded"/> hears the bytes done.</summary>
    public static async Task<BundleAssets> LoadAsync(
        SceneDescription d, IReadOnlyDictionary<string, byte[]> files, Action<long> decoded, CancellationToken ct)
    {
        var assets = new BundleAssets();
        // One picture at a time: a decoder's working buffers are near the size of its result (an 8K globe's
        // four 4096² pictures in parallel would briefly need twice their pixels); meshes go alongside. Not
        // disposed: a job started before a later description fails still waits on it and releases it.
        var oneDecode = new SemaphoreSlim(1);
        var textureJobs = d.Textures.Select(t =>
        {
            var (id, tex) = (t.Key, t.Value);
            if (!s_TextureKinds.Contains(tex.Kind))
            {
                throw new ContentException($"The texture {UserText.Quote(id)} has the kind {UserText.Quote(tex.Kind)}; known kinds are {string.Join(", ", s_TextureKinds)}.");
            }

            var data = FileOf(files, "texture", id, tex.File);
            return Task.Run(
                async () =>
                {
                    await oneDecode.WaitAsync(ct).ConfigureAwait(false);
                    try
                    {
                        var texture = ImageFile.Decode(id, data);
                        texture.WrapU = tex.Wrap;
                        texture.Mipmaps = tex.Kind != "ramp";
                        decoded(data.Length);
                        return (id, texture);
                    }
                    finally
                    {
                        oneDecode.Release();
                    }
                },
                ct);
        }).ToList();
        var meshJobs = d.Meshes.Select(m =>
        {
            var id = m.Key;
            var data = FileOf(files, "mesh", id, m.Value.File);
            return Task.Run(
                () =>
                {
                    var mesh = MeshFile.Read(id, data);
                    decoded(data.Length);
                    return (id, mesh);
                },
                ct);
        }).ToList();

        foreach (var (id, texture) in await Task.WhenAll(textureJobs).ConfigureAwait(false))
        {
            assets.Textures[id] = texture;
        }

        foreach (var (id, mesh) in await Task.WhenAll(meshJobs).ConfigureAwait(false))
        {
            assets.Meshes[id] = mesh;
        }

        foreach (var (id, m) in d.Materials)
        {
            assets.Materials[id] = assets.MakeMaterial(id, m);
        }

        return assets;
    }

    private static byte[] FileOf(IReadOnlyDictionary<string, byte[]> files, string what, string id, string file) =>
        files.TryGetValue(file, out var data)
            ? data
            : throw new ContentException($"The {what} {UserText.Quote(id)} names the file {UserText.Quote(file)}, which the manifest does not list.");

    private Material MakeMaterial(string id, MaterialDescription m)
    {
        if (string.IsNullOrEmpty(m.Shader))
        {
            throw new ContentException($"The material {UserText.Quote(id)} names no shader.");
        }

        var material = new Material(m.Shader, id);
        foreach (var (property, textureId) in m.Textures)
        {
            material.SetTexture(property, Textures.TryGetValue(textureId, out var t)
                ? t
                : throw new ContentException($"The material {UserText.Quote(id)} uses the texture {UserText.Quote(textureId)}, which the bundle does not define."));
        }

        foreach (var (property, value) in m.Floats)
        {
            material.SetFloat(property, value);
        }

        foreach (var (property, c) in m.Colors)
        {
            material.SetColor(property, c.Length switch
            {
                3 => new Vector4(c[0], c[1], c[2], 1f),
                4 => new Vector4(c[0], c[1], c[2], c[3]),
                _ => throw new ContentException($"The colour {property} of the material {UserText.Quote(id)} has {c.Length} values, not 3 or 4."),
            });
        }

        foreach (var k in m.Keywords)
        {
            material.EnableKeyword(k);
        }

        return material;
    }
}
