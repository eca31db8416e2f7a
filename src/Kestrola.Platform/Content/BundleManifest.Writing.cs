using System.Security.Cryptography;
using System.Text.Json;

namespace Kestrola.Platform.Content;

/// <summary>The writing side of the manifest format, so that what is written is what <see cref="Parse"/> reads.</summary>
public sealed partial class BundleManifest
{
    /// <summary>The manifest's file name inside a bundle's folder.</summary>
    public const string FileName = "manifest.json";

    /// <summary>The word a manifest uses for a kind.</summary>
    public static string KindName(BundleKind kind) => kind == BundleKind.Scene ? "scene" : "object";

    /// <summary>
    /// A manifest for <paramref name="files"/> (plain names; a manifest.json among them is left out):
    /// the description file first, the rest in ordinal order; indented by two blanks, LF line ends,
    /// a final LF, so the same files give the same bytes on every machine.
    /// </summary>
    /// <param name="key">The bundle's key.</param>
    /// <param name="kind">Scene or object template.</param>
    /// <param name="files">The bundle's files by name.</param>
    /// <exception cref="ArgumentException">A name is not plain, or the description file is missing.</exception>
    public static byte[] Write(string key, BundleKind kind, IReadOnlyDictionary<string, byte[]> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        BundleNames.CheckKey(key);
        foreach (var name in files.Keys)
        {
            if (!BundleNames.IsPlainName(name))
            {
                throw new ArgumentException($"A bundle file needs a plain name, not \"{name}\".", nameof(files));
            }
        }

        var description = DescriptionFileOf(kind);
        var ordered = files.Keys.Where(n => n != FileName)
            .OrderBy(n => n == description ? 0 : 1).ThenBy(n => n, StringComparer.Ordinal);
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            w.WriteStartObject();
            w.WriteString("key", key);
            w.WriteString("kind", KindName(kind));
            w.WriteStartArray("files");
            foreach (var name in ordered)
            {
                w.WriteStartObject();
                w.WriteString("path", name);
                w.WriteNumber("size", files[name].LongLength);
                w.WriteString("sha256", Convert.ToHexStringLower(SHA256.HashData(files[name])));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
