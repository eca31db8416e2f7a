using Kestrola.Platform.Content;

namespace Kestrola.Platform.Tests.Content;

/// <summary>
/// A cache on a disk that is full or read-only costs the load nothing: the download is verified in
/// memory, loads, and the warning says why it was not kept; nothing half-written stays behind.
/// </summary>
public sealed class CacheFullTests : ContentFixture
{
    private const string Tile = "MoonTile_n_10_25";
    private readonly LoopbackServer m_Server;

    public CacheFullTests() => m_Server = new LoopbackServer(Files.ContentFolder);

    [SmallDiskTheory]
    [InlineData(false, "No space left on device")]
    [InlineData(true, "Read-only file system")]
    public void ADownloadThatTheCacheCannotTakeStillLoadsAndSaysWhy(bool readOnly, string reason)
    {
        // A tile of more than 1 MiB on a disk of 512 KiB.
        Files.AddTile(gridSide: 400);
        Assert.True(new FileInfo(Files.BundleFile(Tile, "tile.mesh")).Length > 2 * 512 * 1024, "the tile is too small to fill the disk");
        using var disk = new SmallDisk(512, readOnly);
        var cacheFolder = Path.Combine(disk.Folder, "cache");
        var loader = Own(new ContentLoader(Engine, ContentRoot.Parse(m_Server.Root.AbsoluteUri), new DownloadCache(cacheFolder), TimeSpan.FromSeconds(30)));

        var handle = loader.LoadObjectAsync(Tile);
        Wait(handle);

        Assert.True(handle.Status == ContentStatus.Succeeded, handle.Error);
        Assert.Contains($"The download of '{Tile}' cannot be kept in the cache", handle.Warning, StringComparison.Ordinal);
        Assert.Contains(reason, handle.Warning, StringComparison.Ordinal);
        Assert.True(Engine.Log.Contains(reason), "the reason is not in the log");
        Assert.Empty(Directory.GetFiles(disk.Folder, "*.part", SearchOption.AllDirectories));
        Assert.Empty(Directory.Exists(Path.Combine(cacheFolder, "bundles")) ? Directory.GetFiles(Path.Combine(cacheFolder, "bundles"), "*", SearchOption.AllDirectories) : []);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            m_Server.Dispose();
        }

        base.Dispose(disposing);
    }
}
