using Kestrola.Platform.Hosting;
using System.Diagnostics;
using Kestrola.Moon.Tests.Content;
using Kestrola.Platform.Content;

namespace Kestrola.Moon.Tests.App;

/// <summary>A download that loads but cannot be kept in the cache is said on the status line, not only in the log.</summary>
public sealed class CacheWarningTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly string m_Cache = Directory.CreateTempSubdirectory("kestrola-cache-").FullName;
    private readonly LoopbackServer m_Server = new(RepositoryContent.Path(""));

    public void Dispose()
    {
        m_Host.Dispose();
        m_Server.Dispose();
        Directory.Delete(m_Cache, recursive: true);
    }

    [Fact]
    public void TheCommitWarningOfThe4KGlobeReachesTheStatusLine()
    {
        var engine = m_Host.Engine;
        engine.RethrowComponentExceptions = true;
        var cache = new DownloadCache(m_Cache);
        // The bundle's folder in the cache is taken by a file, so the download cannot be stored.
        Directory.CreateDirectory(Path.Combine(m_Cache, "bundles"));
        File.WriteAllText(Path.Combine(m_Cache, "bundles", "globe_4K"), "x");
        engine.Content = new ContentLoader(engine, ContentRoot.Parse(m_Server.Root.AbsoluteUri), cache);
        var gc = StartSceneRun.Open(m_Host, 0);

        gc.GuiCommand("LoadMoon4K");
        var clock = Stopwatch.StartNew();
        while (!engine.Log.Contains("cannot be kept in the cache") || engine.Scenes.GetSceneByName("globe_4K") is null)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the 4K globe did not load");
            Thread.Sleep(2);
            m_Host.Step();
        }

        m_Host.Step();
        Assert.Contains("is a file, not a folder", gc.InGameDebugText!.Value, StringComparison.Ordinal);
        Assert.Contains("cannot be kept in the cache", gc.InGameDebugText!.Value, StringComparison.Ordinal);
    }
}
