namespace Kestrola.Platform.Content;

/// <summary>A manifest with the verified contents of its files, by file name; a warning when the download could not be kept.</summary>
internal sealed record FetchedBundle(BundleManifest Manifest, IReadOnlyDictionary<string, byte[]> Files, string? Warning = null);
