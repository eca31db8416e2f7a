using System.Diagnostics;
using Kestrola.Moon.Tests.Content;
using Kestrola.Platform.Content;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Tests.App;

/// <summary>Loading the 4K globe and going back to the main menu, ten times, leaves nothing of the globes behind.</summary>
public sealed class GlobeLeakTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly string m_Cache = Directory.CreateTempSubdirectory("kestrola-cache-").FullName;

    public void Dispose()
    {
        m_Host.Dispose();
        Directory.Delete(m_Cache, recursive: true);
    }

    [Fact]
    public void TheManagedHeapSettlesOverTenLoadsAndLeavesOfThe4KGlobe()
    {
        var engine = m_Host.Engine;
        engine.RethrowComponentExceptions = true;
        engine.Content = new ContentLoader(engine, ContentRoot.FromFolder(RepositoryContent.Path("")), new DownloadCache(m_Cache));
        var gc = StartSceneRun.Open(m_Host, 0);
        var globe = gc.Globe!.GetComponent<MeshRenderer>()!;
        var menu = globe.SharedMaterials.ToArray();

        ManagedHeap.AssertSettles(10, () =>
        {
            gc.GuiCommand("LoadMoon4K");
            var clock = Stopwatch.StartNew();
            while (globe.SharedMaterials.SequenceEqual(menu))
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the 4K globe did not load");
                Thread.Sleep(2);
                m_Host.Step();
            }

            m_Host.RunFrames(10);
            gc.GuiCommand("LoadMainMenu");
            m_Host.RunFrames(30);
            Assert.True(globe.SharedMaterials.SequenceEqual(menu), "the main menu did not give the globe its 2K materials back");
        });
    }
}
