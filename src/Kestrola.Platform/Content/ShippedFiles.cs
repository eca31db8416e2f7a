using System.Security.Cryptography;
using System.Text.Json;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Content;

/// <summary>
/// The manifest of the files a program ships in a folder (content/builtin/manifest.json): each
/// file's path under the folder ('/' between folders), size and SHA-256. The content builder
/// writes it; the program checks it before any of the files reaches native code (fonts, images),
/// where a damaged file would crash instead of failing.
/// </summary>
public static class ShippedFiles
{
    public const string FileName = "manifest.json";

    /// <summary>The manifest of <paramref name="files"/> (path to content), in ordinal order of the paths.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, byte[]> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            w.WriteStartObject();
            w.WriteStartArray("files");
            foreach (var path in files.Keys.Where(p => p != FileName).Order(StringComparer.Ordinal))
            {
                if (!IsPlainPath(path))
                {
                    throw new ArgumentException($"A shipped file needs a plain path, not {UserText.Quote(path)}.", nameof(files));
                }

                w.WriteStartObject();
                w.WriteString("path", path);
                w.WriteNumber("size", files[path].LongLength);
                w.WriteString("sha256", Convert.ToHexStringLower(SHA256.HashData(files[path])));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    /// <summary>
    /// What is wrong with the folder's files, one sentence per file that is missing or damaged
    /// (each naming the file); empty when every file is as the manifest lists it.
    /// </summary>
    public static IReadOnlyList<string> Check(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var manifestPath = Path.Combine(folder, FileName);
        List<BundleFile> listed;
        try
        {
            listed = Read(manifestPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            return [$"{manifestPath} cannot be read: {ex.Message}"];
        }

        var problems = new List<string>();
        foreach (var f in listed)
        {
            var path = Path.Combine(folder, f.Path.Replace('/', Path.DirectorySeparatorChar));
            if (Problem(path, f) is { } problem)
            {
                problems.Add($"{path} {problem}");
            }
        }

        return problems;
    }

    private static string? Problem(string path, BundleFile f)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return "is missing";
            }

            if (info.Length != f.Size)
            {
                return $"is damaged: it has {info.Length} bytes instead of {f.Size}";
            }

            using var stream = File.OpenRead(path);
            return Convert.ToHexStringLower(SHA256.HashData(stream)) == f.Sha256 ? null : "is damaged: its content is not what was shipped (SHA-256 differs)";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read: {ex.Message}";
        }
    }

    private static List<BundleFile> Read(string manifestPath)
    {
        var info = new FileInfo(manifestPath);
        if (!info.Exists)
        {
            throw new IOException("the file is missing");
        }

        if (info.Length > BundleManifest.MaxBytes)
        {
            throw new InvalidDataException("it is larger than a manifest can be");
        }

        using var doc = JsonDocument.Parse(BundleNames.WithoutBom(File.ReadAllBytes(manifestPath)).ToArray());
        var files = new List<BundleFile>();
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("files", out var array) || array.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException("it has no list of files");
        }

        foreach (var e in array.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object
                || !e.TryGetProperty("path", out var p) || p.ValueKind != JsonValueKind.String || p.GetString() is not { } path || !IsPlainPath(path)
                || !e.TryGetProperty("size", out var s) || s.ValueKind != JsonValueKind.Number || !s.TryGetInt64(out var size) || size < 0
                || !e.TryGetProperty("sha256", out var h) || h.ValueKind != JsonValueKind.String || h.GetString() is not { Length: 64 } sha)
            {
                throw new InvalidDataException("an entry is not a plain path with its size and SHA-256");
            }

            files.Add(new BundleFile(path, size, sha));
        }

        return files;
    }

    /// <summary>Plain names joined by '/': nothing outside the folder.</summary>
    private static bool IsPlainPath(string path) => path.Split('/').All(BundleNames.IsPlainName);
}
