namespace Kestrola.Platform.Content;

/// <summary>A manifest with the verified contents of its files, by file name.</summary>
internal sealed record FetchedBundle(BundleManifest Manifest, IReadOnlyDictionary<string, byte[]> Files);
