using System.Security.Cryptography;

namespace Kestrola.ContentBuilder.Bundles;

/// <summary>A bundle's manifest.json: its key, its kind and every file with size and SHA-256.</summary>
internal static class Manifest
{
    public const string FileName = "manifest.json";

    /// <param name="key">The bundle's key.</param>
    /// <param name="kind">Scene or object template.</param>
    /// <param name="files">The bundle's files by plain name; scene.json is listed first, the rest in ordinal order.</param>
    public static byte[] Write(string key, string kind, IReadOnlyDictionary<string, byte[]> files)
    {
        foreach (string name in files.Keys)
        {
            if (name.Length == 0 || name.Contains('/', StringComparison.Ordinal) || name.Contains('\\', StringComparison.Ordinal) || name is "." or "..")
                throw new ArgumentException($"A bundle file needs a plain name, not \"{name}\".", nameof(files));
        }
        var ordered = files.Keys.Where(n => n != Manifest.FileName)
            .OrderBy(n => n == SceneDescription.FileName ? 0 : 1).ThenBy(n => n, StringComparer.Ordinal);
        return JsonText.Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("key", key);
            w.WriteString("kind", kind);
            w.WriteStartArray("files");
            foreach (string name in ordered)
            {
                w.WriteStartObject();
                w.WriteString("path", name);
                w.WriteNumber("size", files[name].LongLength);
                w.WriteString("sha256", Convert.ToHexStringLower(SHA256.HashData(files[name])));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        });
    }
}
