using System.Diagnostics;
using Kestrola.Platform.Content;

namespace Kestrola.Platform.Tests.Content;

/// <summary>An engine with a content folder and a cache folder of its own.</summary>
public abstract class ContentFixture : EngineFixture
{
    /// <summary>Only a guard against a hang; no test depends on how long a load takes.</summary>
    private static readonly TimeSpan s_Bound = TimeSpan.FromSeconds(30);

    protected TestContent Files { get; } = new();

    protected ContentLoader FolderLoader(DownloadCache? cache = null) =>
        Own(new ContentLoader(Engine, ContentRoot.FromFolder(Files.ContentFolder), cache ?? new DownloadCache(Files.CacheFolder)));

    protected ContentLoader Own(ContentLoader loader)
    {
        Engine.Content?.Dispose();
        Engine.Content = loader;
        return loader;
    }

    /// <summary>Steps frames until the handle is done (or released), giving the workers real time between frames.</summary>
    /// <returns>PercentComplete as seen in each frame.</returns>
    protected List<float> Wait(ContentHandle handle)
    {
        var seen = new List<float>();
        var clock = Stopwatch.StartNew();
        while (handle.KeepWaiting)
        {
            Assert.True(clock.Elapsed < s_Bound, $"{handle.DebugName} did not finish.");
            seen.Add(handle.PercentComplete);
            Host.Step();
            Thread.Sleep(1);
        }

        return seen;
    }

    /// <summary>Steps a few frames so that work posted to the main thread is carried out.</summary>
    protected void Settle(int frames = 3)
    {
        for (var i = 0; i < frames; i++)
        {
            Thread.Sleep(5);
            Host.Step();
        }
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing)
        {
            Files.Dispose();
        }
    }
}
