using Kestrola.Platform.Content;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests.Content;

public class HttpContentTests : ContentFixture
{
    private const string Tile = "MoonTile_n_10_25";
    private readonly LoopbackServer m_Server;

    public HttpContentTests() => m_Server = new LoopbackServer(Files.ContentFolder);

    [Fact]
    public void DownloadsWithRisingPercentThenLoadsFromTheCacheWithoutTheServer()
    {
        Files.AddTile(gridSide: 128);
        m_Server.ChunkSize = 8192;
        var loader = HttpLoader();

        var first = loader.LoadObjectAsync(Tile);
        var seen = Wait(first);

        Assert.Equal(ContentStatus.Succeeded, first.Status);
        Assert.Equal(seen.Order(), seen);
        Assert.True(seen.Where(p => p is > 0f and < 1f).Distinct().Count() >= 5, $"percent seen: {string.Join(" ", seen.Distinct())}");
        Assert.Equal(["/bundles/MoonTile_n_10_25/manifest.json", "/bundles/MoonTile_n_10_25/object.json", "/bundles/MoonTile_n_10_25/tile.mesh"], m_Server.Requests);
        var cached = Files.CachedFiles();
        Assert.Equal(3, cached.Length);
        Assert.Equal(cached.Sum(f => new FileInfo(f).Length), loader.Cache.BytesUsed);
        Assert.True(loader.Cache.BytesUsed > 128 * 128 * 12);

        m_Server.Stop();
        var second = loader.LoadObjectAsync(Tile);
        Wait(second);
        Assert.Equal(ContentStatus.Succeeded, second.Status);
        Assert.NotNull(Objects.Instantiate(second.Result!).Transform.Find("HighRes"));

        // A new run asks for the manifest again; with the server down the stored one stands in.
        var nextRun = HttpLoader(new DownloadCache(Files.CacheFolder));
        var third = nextRun.LoadObjectAsync(Tile);
        Wait(third);
        Assert.Equal(ContentStatus.Succeeded, third.Status);
        Assert.Equal(3, m_Server.Requests.Count);
    }

    public static TheoryData<string, Action<TestContent, LoopbackServer>, string> Failures => new()
    {
        { "404 for the bundle", (_, _) => { }, "There is no bundle 'MoonTile_n_10_25' on the server" },
        { "404 for a file", (c, s) => { c.AddTile(); s.Faults[FilePath("tile.mesh")] = ServerFault.NotFound; }, "tile.mesh answered 404 Not Found" },
        { "server error", (c, s) => { c.AddTile(); s.Faults[FilePath("manifest.json")] = ServerFault.ServerError; }, "manifest.json answered 500" },
        { "server down", (c, s) => { c.AddTile(); s.Stop(); }, "manifest.json cannot be reached" },
        { "server silent", (c, s) => { c.AddTile(); s.Faults[FilePath("tile.mesh")] = ServerFault.Stall; }, "tile.mesh gave no answer for 1 s" },
        { "closed mid-body", (c, s) => { c.AddTile(); s.Faults[FilePath("tile.mesh")] = ServerFault.CloseMidBody; }, "tile.mesh broke off" },
        { "wrong bytes", (c, s) => { c.AddTile(); s.Faults[FilePath("tile.mesh")] = ServerFault.WrongBytes; }, "tile.mesh does not match the manifest's SHA-256" },
        { "redirect to file://", (c, s) => { c.AddTile(); s.Faults[FilePath("manifest.json")] = ServerFault.RedirectToFile; }, "manifest.json redirects to 'file:///etc/passwd', which is not followed: content comes only over http:// or https://" },
        { "redirect loop", (c, s) => { c.AddTile(); s.Faults[FilePath("tile.mesh")] = ServerFault.RedirectLoop; }, "tile.mesh redirects more than 10 times in a row" },
        { "manifest naming ../x", (c, _) => c.WriteManifest(Tile, TestContent.ManifestJson(Tile, "object", [("object.json", [1]), ("../x", [1])])), "'../x', which is not a plain file name" },
        { "unreadable manifest", (c, _) => c.WriteManifest(Tile, "<html>moved</html>"), "The manifest of 'MoonTile_n_10_25' cannot be used" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailedDownloadLeavesNothingInTheCache(string what, Action<TestContent, LoopbackServer> setup, string reason)
    {
        setup(Files, m_Server);
        var loader = HttpLoader(timeout: TimeSpan.FromSeconds(1));

        var handle = loader.LoadObjectAsync(Tile);
        Wait(handle);
        Host.RunFrames(3);

        Assert.Equal(ContentStatus.Failed, handle.Status);
        Assert.True(handle.Error?.Contains(reason, StringComparison.Ordinal), $"{what}: {handle.Error}");
        Assert.Null(handle.Result);
        Assert.Empty(Files.CachedFiles());
        Assert.Equal(0, loader.Cache.BytesUsed);
        Assert.True(Engine.Log.Contains($"Object {Tile} failed: "));
    }

    [Fact]
    public void ServerErrorNextRunFallsBackToTheStoredManifest()
    {
        Files.AddTile();
        Wait(HttpLoader().LoadObjectAsync(Tile));
        m_Server.Faults[FilePath("manifest.json")] = ServerFault.ServerError;

        var handle = HttpLoader(new DownloadCache(Files.CacheFolder)).LoadObjectAsync(Tile);
        Wait(handle);

        Assert.Equal(ContentStatus.Succeeded, handle.Status);
        Assert.Equal(1, m_Server.Requests.Count(r => r.EndsWith("tile.mesh", StringComparison.Ordinal)));
    }

    [Fact]
    public void ClearingEmptiesTheCacheAndTheNextLoadDownloadsAgain()
    {
        Files.AddTile();
        var loader = HttpLoader();
        Wait(loader.LoadObjectAsync(Tile));
        Assert.True(loader.Cache.BytesUsed > 0);

        loader.Cache.Clear();

        Assert.True(loader.Cache.IsReady);
        Assert.Equal(0, loader.Cache.BytesUsed);
        Assert.Empty(Files.CachedFiles());
        var again = loader.LoadObjectAsync(Tile);
        Wait(again);
        Assert.Equal(ContentStatus.Succeeded, again.Status);
        Assert.Equal(6, m_Server.Requests.Count);
        Assert.Equal(3, Files.CachedFiles().Length);
    }

    [Fact]
    public void DamagedCachedFileIsDownloadedAgain()
    {
        Files.AddTile();
        Wait(HttpLoader().LoadObjectAsync(Tile));
        var mesh = Files.CachedFiles().Single(f => new FileInfo(f).Length == SampleBundles.Grid(4).Length);
        File.WriteAllBytes(mesh, new byte[new FileInfo(mesh).Length]);

        var nextRun = HttpLoader(new DownloadCache(Files.CacheFolder));
        var handle = nextRun.LoadObjectAsync(Tile);
        Wait(handle);

        Assert.Equal(ContentStatus.Succeeded, handle.Status);
        Assert.Equal(2, m_Server.Requests.Count(r => r.EndsWith("tile.mesh", StringComparison.Ordinal)));
        Assert.Equal(1, m_Server.Requests.Count(r => r.EndsWith("object.json", StringComparison.Ordinal)));
        Assert.Equal(SampleBundles.Grid(4), File.ReadAllBytes(mesh));
    }

    [Fact]
    public void ReleasedDownloadStopsAndLeavesNoTemporaryFile()
    {
        Files.AddTile(gridSide: 256);
        m_Server.ChunkSize = 4096;
        var loader = HttpLoader();
        var handle = loader.LoadObjectAsync(Tile);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (handle.PercentComplete < 0.05f && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Settle(1);
        }

        Assert.NotEmpty(Files.CachedFiles());
        loader.Release(handle);
        clock.Restart();
        while (Files.CachedFiles().Length > 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Settle(1);
        }

        Assert.Empty(Files.CachedFiles());
        Assert.False(handle.IsDone);
        Assert.Equal(0, loader.LoadsInFlight);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            m_Server.Dispose();
        }

        base.Dispose(disposing);
    }

    private static string FilePath(string file) => $"/bundles/{Tile}/{file}";

    private ContentLoader HttpLoader(DownloadCache? cache = null, TimeSpan? timeout = null) =>
        Own(new ContentLoader(Engine, ContentRoot.Parse(m_Server.Root.AbsoluteUri), cache ?? new DownloadCache(Files.CacheFolder), timeout ?? TimeSpan.FromSeconds(10)));
}
