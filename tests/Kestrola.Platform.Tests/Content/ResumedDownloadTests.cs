using Kestrola.Platform.Content;

namespace Kestrola.Platform.Tests.Content;

/// <summary>
/// A download that loses its connection goes on where it stopped: against nginx, the real server
/// users put content on, with the shipped 4K globe; the loopback server makes the faults nginx cannot.
/// </summary>
public sealed class ResumedDownloadTests : ContentFixture
{
    private const string Globe = "globe_4K";

    [Fact]
    public void CutAtHalfTheGlobeContinuesWithARangeRequestAndIsVerified()
    {
        var manifest = BundleManifest.Parse(Globe, File.ReadAllBytes(Path.Combine(RepositoryContent.Path("bundles"), Globe, "manifest.json")));
        var largest = manifest.Files.MaxBy(f => f.Size)!;
        // Slow enough to be cut in the middle of the largest file, quick enough for a test.
        using var nginx = new NginxServer(RepositoryContent.Path(""), rate: 4 << 20);
        var loader = Own(new ContentLoader(Engine, ContentRoot.Parse(nginx.Root.AbsoluteUri), new DownloadCache(Files.CacheFolder), TimeSpan.FromSeconds(10)));

        var handle = loader.LoadSceneAsync(Globe);
        var cut = false;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (handle.KeepWaiting)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the download did not finish");
            // Half of the download is a quarter of the load's figure (each byte counts fetched and decoded).
            if (!cut && handle.PercentComplete >= 0.25f)
            {
                nginx.Kill();
                cut = true;
                Thread.Sleep(100);
                nginx.Start();
            }

            Host.Step();
            Thread.Sleep(2);
        }

        Assert.True(cut, "the download ended before it was cut");
        var log = nginx.AccessLog;
        var resumed = log.Where(l => l.Contains("\"bytes=", StringComparison.Ordinal) && l.Contains(" 206 ", StringComparison.Ordinal)).ToList();
        Assert.True(resumed.Count >= 1, "no Range request answered 206:\n" + string.Join("\n", log));
        Assert.DoesNotContain(resumed, l => l.Contains("\"bytes=0-", StringComparison.Ordinal));
        // Verified and kept: the bundle stands in the cache, every file as the manifest says.
        Assert.True(loader.Cache.ConfirmedManifest(Globe) is not null, handle.Error ?? "the bundle is not in the cache");
        foreach (var f in manifest.Files)
        {
            Assert.NotNull(loader.Cache.ReadFile(Globe, f));
        }
    }

    [Fact]
    public void AConnectionDroppedOnceIsRetriedAndTheLoadSucceeds()
    {
        Files.AddTile(gridSide: 64);
        using var server = new LoopbackServer(Files.ContentFolder);
        server.Faults["/bundles/MoonTile_n_10_25/tile.mesh"] = ServerFault.CloseMidBody;
        server.FaultsLeft = 1;
        var loader = Own(new ContentLoader(Engine, ContentRoot.Parse(server.Root.AbsoluteUri), new DownloadCache(Files.CacheFolder), TimeSpan.FromSeconds(10)));

        var handle = loader.LoadObjectAsync("MoonTile_n_10_25");
        Wait(handle);

        Assert.True(handle.Status == ContentStatus.Succeeded, handle.Error);
        Assert.Equal(2, server.Requests.Count(r => r.EndsWith("tile.mesh", StringComparison.Ordinal)));
        // The loopback server ignores Range, so the second answer is the whole file, read past what had come.
        Assert.Equal(3, Files.CachedFiles().Length);
    }
}
