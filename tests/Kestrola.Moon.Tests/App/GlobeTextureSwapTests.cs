using Kestrola.Platform.Hosting;
using System.Diagnostics;
using Kestrola.Moon.Tests.Content;
using Kestrola.Platform.Content;
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Tests.App;

/// <summary>
/// A bigger globe's materials take the place of the 2K ones, and unused assets are let go right then,
/// so the renderer drops the 2K pictures before it uploads the new ones instead of holding both.
/// </summary>
public sealed class GlobeTextureSwapTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly string m_Cache = Directory.CreateTempSubdirectory("kestrola-cache-").FullName;

    public void Dispose()
    {
        m_Host.Dispose();
        Directory.Delete(m_Cache, recursive: true);
    }

    [Fact]
    public void UnusedAssetsAreLetGoOnceTheGlobeWearsThe4KMaterials()
    {
        var engine = m_Host.Engine;
        engine.RethrowComponentExceptions = true;
        engine.Content = new ContentLoader(engine, ContentRoot.FromFolder(RepositoryContent.Path("")), new DownloadCache(m_Cache));
        var gc = StartSceneRun.Open(m_Host, 0);
        var globe = gc.Globe!.GetComponent<MeshRenderer>()!;
        var before = globe.SharedMaterials.ToArray();
        var seen = new List<Material?[]>();
        engine.Scenes.UnusedAssetsUnloading += () => seen.Add([.. globe.SharedMaterials]);

        gc.GuiCommand("LoadMoon4K");
        var clock = Stopwatch.StartNew();
        while (globe.SharedMaterials.SequenceEqual(before))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the 4K globe did not load");
            Thread.Sleep(2);
            m_Host.Step();
        }

        var at = Assert.Single(seen);
        Assert.Equal(2, at.Length);
        Assert.All(at, m => Assert.DoesNotContain(m, before));
        Assert.All(at, m => Assert.True(m!.GetTexture("_MainTex")!.Width > before[0]!.GetTexture("_MainTex")!.Width));
    }
}
