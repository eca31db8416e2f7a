using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Kestrola.Platform.Content;

namespace Kestrola.Platform.Tests.Content;

/// <summary>A content folder and a cache folder under the temp directory, removed afterwards.</summary>
public sealed class TestContent : IDisposable
{
    public TestContent()
    {
        Folder = Path.Combine(Path.GetTempPath(), "kestrola-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "content", "bundles"));
    }

    public string Folder { get; }

    public string ContentFolder => Path.Combine(Folder, "content");

    public string CacheFolder => Path.Combine(Folder, "cache");

    /// <summary>Writes a bundle: its description, its other files and a manifest that lists them all, description first.</summary>
    public void AddBundle(string key, BundleKind kind, SceneDescription description, params (string Name, byte[] Data)[] files) =>
        AddBundle(key, kind, [(BundleManifest.DescriptionFileOf(kind), description.ToJson()), .. files]);

    public void AddBundle(string key, BundleKind kind, (string Name, byte[] Data)[] files)
    {
        var folder = Path.Combine(ContentFolder, "bundles", key);
        Directory.CreateDirectory(folder);
        foreach (var (name, data) in files)
        {
            File.WriteAllBytes(Path.Combine(folder, name), data);
        }

        WriteManifest(key, ManifestJson(key, kind == BundleKind.Scene ? "scene" : "object", files));
    }

    public static string ManifestJson(string key, string kind, IEnumerable<(string Name, byte[] Data)> files) =>
        JsonSerializer.Serialize(new
        {
            key,
            kind,
            files = files.Select(f => new { path = f.Name, size = f.Data.Length, sha256 = Convert.ToHexStringLower(SHA256.HashData(f.Data)) }),
        });

    public void WriteManifest(string key, string json)
    {
        var folder = Path.Combine(ContentFolder, "bundles", key);
        Directory.CreateDirectory(folder);
        // With a byte-order mark, as .NET's UTF-8 writer puts one: the loader must take it.
        File.WriteAllText(Path.Combine(folder, "manifest.json"), json, Encoding.UTF8);
    }

    public string BundleFile(string key, string name) => Path.Combine(ContentFolder, "bundles", key, name);

    /// <summary>Every file under the cache folder but the bookkeeping of its temporaries (marker, run locks).</summary>
    public string[] CachedFiles() =>
        Directory.Exists(CacheFolder)
            ? [.. Directory.GetFiles(CacheFolder, "*", SearchOption.AllDirectories)
                .Where(f => Path.GetFileName(f) != DownloadCache.TempMarkerName && !f.EndsWith(".lock", StringComparison.Ordinal))]
            : [];

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
