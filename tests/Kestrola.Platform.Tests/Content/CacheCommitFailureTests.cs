using Kestrola.Platform.Content;

namespace Kestrola.Platform.Tests.Content;

/// <summary>A download that cannot be stored still loads, and says so instead of failing silently.</summary>
public class CacheCommitFailureTests : ContentFixture
{
    private const string Tile = "MoonTile_n_10_25";
    private readonly LoopbackServer m_Server;

    public CacheCommitFailureTests() => m_Server = new LoopbackServer(Files.ContentFolder);

    public static TheoryData<string, Action<string>, string> Blocked => new()
    {
        { "the bundle's folder is a file", f => File.WriteAllText(f, "x"), "is a file, not a folder" },
        { "the bundle's folder is a link", f => Directory.CreateSymbolicLink(f, Directory.CreateDirectory(f + "-elsewhere").FullName), "is a link" },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void ACommitThatFailsIsReportedInTheHandleAndTheLog(string what, Action<string> block, string reason)
    {
        Files.AddTile();
        var cache = new DownloadCache(Files.CacheFolder);
        block(Directory.CreateDirectory(Path.Combine(Files.CacheFolder, "bundles")).FullName + "/" + Tile);
        var loader = Own(new ContentLoader(Engine, ContentRoot.Parse(m_Server.Root.AbsoluteUri), cache, TimeSpan.FromSeconds(10)));

        var handle = loader.LoadObjectAsync(Tile);
        Wait(handle);

        Assert.Equal(ContentStatus.Succeeded, handle.Status);
        Assert.Contains("cannot be kept in the cache", handle.Warning, StringComparison.Ordinal);
        Assert.Contains(reason, handle.Warning, StringComparison.Ordinal);
        Assert.True(Engine.Log.Contains($"Object {Tile}: The download of '{Tile}' cannot be kept"), what);
        Assert.DoesNotContain(Files.CachedFiles(), f => f.EndsWith(".part", StringComparison.Ordinal));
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
