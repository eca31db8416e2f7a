using Kestrola.Platform.Services;
namespace Kestrola.Platform.Content;

/// <summary>Bundles read in place from a local content folder, verified like downloads.</summary>
internal sealed class FolderBundleSource(ContentRoot root) : BundleSource
{
    public override async Task<FetchedBundle> FetchAsync(string key, LoadProgress progress, CancellationToken ct)
    {
        var folder = root.BundleFolder(key);
        var manifestPath = BundleNames.Inside(folder, DownloadCache.ManifestFileName);
        if (!File.Exists(manifestPath))
        {
            throw new ContentException($"There is no bundle {UserText.Quote(key)} in {root}.");
        }

        var manifest = BundleManifest.Parse(key, await ReadSmallAsync(manifestPath, ct).ConfigureAwait(false));
        progress.Begin(manifest.TotalSize);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using var idle = new IdleTimer(ct, Timeout.InfiniteTimeSpan);
        foreach (var f in manifest.Files)
        {
            var path = BundleNames.Inside(folder, f.Path);
            var what = $"The file {f.Path} of {UserText.Quote(key)}";
            try
            {
                // A link is measured at its end, not by the length of the name it holds.
                var info = new FileInfo(path);
                if (info.LinkTarget is not null && File.ResolveLinkTarget(path, returnFinalTarget: true) is { } end)
                {
                    info = new FileInfo(end.FullName);
                }

                if (!info.Exists)
                {
                    throw new ContentException($"{what} is missing.");
                }

                if (info.Length == 0 && f.Size > 0)
                {
                    // A device or a pipe reports no length; it is not opened, so nothing reads without end.
                    throw new ContentException($"{what} is empty, or not a regular file (a device or a pipe); the manifest says {f.Size} bytes.");
                }

                if (info.Length != f.Size)
                {
                    throw new ContentException($"{what} is {info.Length} bytes, the manifest says {f.Size}.");
                }

                await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, useAsync: true);
                files[f.Path] = await ReadVerifiedAsync(stream, f, what, progress, null, idle).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new ContentException($"{what} cannot be read: {ex.Message}", ex);
            }
        }

        return new FetchedBundle(manifest, files);
    }

    private static async Task<byte[]> ReadSmallAsync(string path, CancellationToken ct)
    {
        try
        {
            if (new FileInfo(path).Length > BundleManifest.MaxBytes)
            {
                throw new ContentException($"{path} is larger than a manifest can be.");
            }

            return await File.ReadAllBytesAsync(path, ct).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path} cannot be read: {ex.Message}", ex);
        }
    }
}
