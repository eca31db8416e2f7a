namespace Kestrola.Platform.Content;

/// <summary>One data file of a bundle as its manifest lists it.</summary>
/// <param name="Path">A plain file name inside the bundle's folder.</param>
/// <param name="Size">Exact length in bytes.</param>
/// <param name="Sha256">SHA-256 of the content, lowercase hex.</param>
public sealed record BundleFile(string Path, long Size, string Sha256);
