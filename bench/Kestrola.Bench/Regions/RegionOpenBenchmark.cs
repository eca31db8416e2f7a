using Kestrola.Moon.Catalogue;
using Kestrola.Platform.Hosting;
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Kestrola.ContentBuilder.Bundles;
using Kestrola.ContentBuilder.Imaging;
using Kestrola.ContentBuilder.Regions;
using Kestrola.Moon.App;
using Kestrola.Moon.Content;
using Kestrola.Moon.UI;
using Kestrola.Platform.Content;
using Kestrola.Platform.Scene;
using Kestrola.Testing;

namespace Kestrola.Bench.Regions;

/// <summary>
/// Opening the tutorial region from the download cache: from LoadLevel until the scene is shown
/// and the tiles near the target have arrived. The server is a loopback one that has served the
/// bundles once; the run asks it only for the manifests (once per run, as the loader does).
/// </summary>
public class RegionOpenBenchmark
{
    private string m_Folder = "";
    private LoopbackServer? m_Server;
    private HeadlessHost? m_Host;
    private ApplicationData? m_Ado;

    [GlobalSetup]
    public void Setup()
    {
        m_Folder = Directory.CreateTempSubdirectory("kestrola-bench-region-").FullName;
        var content = FindContent();
        var region = RegionDefinition.All.Single(r => r.Key == "Loader_TestCase1");
        var albedo = new GlobeSampler(Hemispheres.Join(ImageCodec.Load(Path.Combine(content, "bundles/globe_4K/albedo-west.jpg"), 3), ImageCodec.Load(Path.Combine(content, "bundles/globe_4K/albedo-east.jpg"), 3)));
        var height = new GlobeSampler(Hemispheres.Join(ImageCodec.Load(Path.Combine(content, "builtin/height-west.png"), 1), ImageCodec.Load(Path.Combine(content, "builtin/height-east.png"), 1)));
        var features = FeatureCatalogue.Load(Path.Combine(content, "builtin/features.tsv")).Records;
        foreach (var (key, kind, files) in new RegionBundles(region, height, albedo, features).Build("credits"u8.ToArray()))
        {
            var dir = Directory.CreateDirectory(Path.Combine(m_Folder, "served", "bundles", key)).FullName;
            foreach (var (name, bytes) in files)
            {
                File.WriteAllBytes(Path.Combine(dir, name), bytes);
            }

            File.WriteAllBytes(Path.Combine(dir, Manifest.FileName), Manifest.Write(key, kind, files));
        }

        m_Server = new LoopbackServer(Path.Combine(m_Folder, "served"));
        // Fill the cache once.
        Start();
        OpenFromCache();
        Close();
    }

    [IterationSetup]
    public void Start()
    {
        m_Host = new HeadlessHost();
        var engine = m_Host.Engine;
        engine.Content = new ContentLoader(engine, ContentRoot.Parse(m_Server!.Root.AbsoluteUri), new DownloadCache(Path.Combine(m_Folder, "cache")));
        StartScene.Register(engine, new StartSceneOptions { ContentFolder = FindContent(), LabelLimit = 0, GlobeSegments = 32 });
        engine.Scenes.LoadSceneImmediate(StartScene.Name);
        m_Ado = Objects.FindObjectOfType<GuiControl>()!.ADO!;
        m_Host.Step();
    }

    [IterationCleanup]
    public void Close() => m_Host?.Dispose();

    /// <summary>LoadLevel to the region shown flat with its four nearest tiles in place.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public int OpenFromCache()
    {
        var clock = Stopwatch.StartNew();
        m_Ado!.LoadLevel("Loader_TestCase1");
        var frames = 0;
        while (m_Ado.loadedSceneName.Length == 0 || m_Ado.AsyncLoadObjectCounter > 0 || m_Ado.TileLoadsInFlight > 0 || frames < 2)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("The region did not open.");
            }

            Thread.Sleep(1);
            m_Host!.Step();
            frames++;
        }

        return frames;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host?.Dispose();
        m_Server?.Dispose();
        Directory.Delete(m_Folder, recursive: true);
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "KestrolaMoon.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No KestrolaMoon.sln above " + AppContext.BaseDirectory);
    }
}
