using System.Text.Json;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Content;

/// <summary>
/// manifest.json of a bundle: {"key": ..., "kind": "scene" | "object", "files": [{"path", "size", "sha256"}]}.
/// Parsing checks everything a loader later relies on, so a bad manifest fails before any download.
/// </summary>
public sealed partial class BundleManifest
{
    /// <summary>Manifests are small; a larger answer is not a manifest.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The longest array .NET makes: files are held in memory while a bundle is decoded.</summary>
    public const long MaxFileSize = 0x7FFFFFC7;

    private BundleManifest(string key, BundleKind kind, IReadOnlyList<BundleFile> files)
    {
        Key = key;
        Kind = kind;
        Files = files;
    }

    public string Key { get; }

    public BundleKind Kind { get; }

    public IReadOnlyList<BundleFile> Files { get; }

    /// <summary>The description file a bundle of this kind must hold.</summary>
    public string DescriptionFile => DescriptionFileOf(Kind);

    public long TotalSize => Files.Sum(f => f.Size);

    public static string DescriptionFileOf(BundleKind kind) => kind == BundleKind.Scene ? "scene.json" : "object.json";

    public BundleFile? Find(string path) => Files.FirstOrDefault(f => f.Path == path);

    /// <summary>Reads and checks the manifest of the bundle <paramref name="expectedKey"/>.</summary>
    /// <exception cref="ContentException">The manifest is unreadable or names anything unsafe or inconsistent.</exception>
    public static BundleManifest Parse(string expectedKey, ReadOnlySpan<byte> json)
    {
        if (json.Length > MaxBytes)
        {
            throw Bad(expectedKey, $"it is larger than {MaxBytes} bytes");
        }

        try
        {
            using var doc = JsonDocument.Parse(BundleNames.WithoutBom(json).ToArray());
            return FromJson(expectedKey, doc.RootElement);
        }
        catch (JsonException ex)
        {
            throw Bad(expectedKey, ex.Message);
        }
        catch (InvalidOperationException ex)
        {
            // A value of the wrong JSON type.
            throw Bad(expectedKey, ex.Message);
        }
    }

    private static BundleManifest FromJson(string expectedKey, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw Bad(expectedKey, "it is not a JSON object");
        }

        var key = root.TryGetProperty("key", out var k) ? k.GetString() : null;
        if (key != expectedKey)
        {
            throw Bad(expectedKey, $"it names the key {UserText.Quote(key)}");
        }

        var kindText = root.TryGetProperty("kind", out var kd) ? kd.GetString() : null;
        var kind = kindText switch
        {
            "scene" => BundleKind.Scene,
            "object" => BundleKind.Object,
            _ => throw Bad(expectedKey, $"its kind {UserText.Quote(kindText)} is neither \"scene\" nor \"object\""),
        };

        if (!root.TryGetProperty("files", out var filesJson) || filesJson.ValueKind != JsonValueKind.Array)
        {
            throw Bad(expectedKey, "it has no \"files\" list");
        }

        var files = new List<BundleFile>();
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var f in filesJson.EnumerateArray())
        {
            var path = f.TryGetProperty("path", out var p) ? p.GetString() : null;
            if (!BundleNames.IsPlainName(path))
            {
                throw Bad(expectedKey, $"it names the file {UserText.Quote(path)}, which is not a plain file name inside the bundle");
            }

            if (!seen.Add(path!))
            {
                throw Bad(expectedKey, $"it lists {UserText.Quote(path)} twice");
            }

            if (!f.TryGetProperty("size", out var s) || s.ValueKind != JsonValueKind.Number || !s.TryGetInt64(out var size) || size < 0 || size > MaxFileSize)
            {
                throw Bad(expectedKey, $"the size of {UserText.Quote(path)} is missing, negative or more than one file can hold in memory (2147483591 bytes)");
            }

            var sha = f.TryGetProperty("sha256", out var h) ? h.GetString() : null;
            if (!IsSha256(sha))
            {
                throw Bad(expectedKey, $"the sha256 of {UserText.Quote(path)} is not 64 lowercase hex digits");
            }

            files.Add(new BundleFile(path!, size, sha!));
        }

        var manifest = new BundleManifest(expectedKey, kind, files);
        if (manifest.Find(manifest.DescriptionFile) is null)
        {
            throw Bad(expectedKey, $"it does not list {manifest.DescriptionFile}");
        }

        return manifest;
    }

    internal static bool IsSha256(string? text) =>
        text is { Length: 64 } && text.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'));

    private static ContentException Bad(string key, string why) =>
        new($"The manifest of {UserText.Quote(key)} cannot be used: {why}.");
}
