using Kestrola.Platform.Content;

namespace Kestrola.ContentBuilder.Bundles;

/// <summary>A bundle's manifest.json, written in the format the program's loader reads.</summary>
internal static class Manifest
{
    public const string FileName = BundleManifest.FileName;

    /// <param name="key">The bundle's key.</param>
    /// <param name="kind">"scene" or "object".</param>
    /// <param name="files">The bundle's files by plain name; the description file is listed first, the rest in ordinal order.</param>
    public static byte[] Write(string key, string kind, IReadOnlyDictionary<string, byte[]> files) =>
        BundleManifest.Write(key, kind switch
        {
            "scene" => BundleKind.Scene,
            "object" => BundleKind.Object,
            _ => throw new ArgumentException($"A bundle is a \"scene\" or an \"object\", not \"{kind}\".", nameof(kind)),
        }, files);
}
