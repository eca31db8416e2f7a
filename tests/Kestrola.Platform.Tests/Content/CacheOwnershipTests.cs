using Kestrola.Platform.Content;

namespace Kestrola.Platform.Tests.Content;

/// <summary>The cache deletes only what it wrote itself, never through a link, and instances on one cache leave each other's downloads alone.</summary>
public sealed class CacheOwnershipTests : IDisposable
{
    private const string Hash = "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef";
    private readonly TestContent m_Files = new();

    private string Dir => m_Files.CacheFolder;

    public static TheoryData<string, string> UsersFiles => new()
    {
        { "a folder tmp/ of the user's (--cache-dir ~)", "tmp/notes.txt" },
        { "a temporary-looking file of the user's", "tmp/0123456789abcdef0123456789abcdef.part" },
        { "a user's folder under bundles/", "bundles/photos/holiday.jpg" },
        { "a user's file beside a bundle's files", "bundles/globe_4K/readme.txt" },
        { "a user's file at the top", "bundles.txt" },
    };

    [Theory]
    [MemberData(nameof(UsersFiles))]
    public void OpeningAndClearingKeepsFilesTheCacheDidNotWrite(string what, string relative)
    {
        var path = Path.Combine(Dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, what);

        using (var cache = new DownloadCache(Dir))
        {
            Assert.True(cache.IsReady, cache.NotReadyReason);
            Assert.True(File.Exists(path), $"{what}: deleted on opening");
            Assert.Equal(0, cache.BytesUsed);
            cache.Clear();
        }

        Assert.True(File.Exists(path), $"{what}: deleted by Clear");
        Assert.Equal(what, File.ReadAllText(path));
    }

    [Theory]
    [InlineData(false, "a cache folder that is not there yet")]
    [InlineData(true, "an empty cache folder (or one linked to /)")]
    public void OpeningClearingAndClosingWithoutADownloadMakesNothing(bool exists, string what)
    {
        if (exists)
        {
            Directory.CreateDirectory(Dir);
        }

        using (var cache = new DownloadCache(Dir))
        {
            Assert.True(cache.IsReady, cache.NotReadyReason);
            cache.Clear();
        }

        Assert.Equal(exists, Directory.Exists(Dir));
        Assert.True(!exists || !Directory.EnumerateFileSystemEntries(Dir).Any(), $"{what}: {string.Join(", ", exists ? Directory.EnumerateFileSystemEntries(Dir) : [])}");
    }

    [Fact]
    public void ClearDeletesTheCachesOwnBundleFiles()
    {
        var bundle = Path.Combine(Dir, "bundles", "globe_4K");
        Directory.CreateDirectory(bundle);
        File.WriteAllText(Path.Combine(bundle, "manifest.json"), "{}");
        File.WriteAllBytes(Path.Combine(bundle, Hash), new byte[100]);

        using var cache = new DownloadCache(Dir);
        Assert.Equal(102, cache.BytesUsed);
        cache.Clear();

        Assert.False(Directory.Exists(bundle));
        Assert.Equal(0, cache.BytesUsed);
    }

    [Fact]
    public void ClearNeverDeletesThroughALink()
    {
        var outside = Path.Combine(m_Files.Folder, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "manifest.json"), "mine");
        File.WriteAllText(Path.Combine(outside, Hash), "mine too");
        Directory.CreateDirectory(Path.Combine(Dir, "bundles", "k"));
        Directory.CreateSymbolicLink(Path.Combine(Dir, "bundles", "linked"), outside);
        File.CreateSymbolicLink(Path.Combine(Dir, "bundles", "k", Hash), Path.Combine(outside, Hash));

        using (var cache = new DownloadCache(Dir))
        {
            cache.Clear();
        }

        Assert.Equal([Hash, "manifest.json"], Directory.GetFiles(outside).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ALinkedFolderOfTemporariesIsRefusedAndLeftAlone()
    {
        var outside = Path.Combine(m_Files.Folder, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, DownloadCache.TempMarkerName), "");
        File.WriteAllText(Path.Combine(outside, "0123456789abcdef0123456789abcdef.lock"), "");
        Directory.CreateDirectory(Path.Combine(outside, "0123456789abcdef0123456789abcdef"));
        File.WriteAllText(Path.Combine(outside, "0123456789abcdef0123456789abcdef", "x.part"), "mine");
        Directory.CreateDirectory(Dir);
        Directory.CreateSymbolicLink(Path.Combine(Dir, DownloadCache.TempFolderName), outside);

        using var cache = new DownloadCache(Dir);

        Assert.False(cache.IsReady);
        Assert.Contains("is a link", cache.NotReadyReason, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(outside, "0123456789abcdef0123456789abcdef", "x.part")));
    }

    [Fact]
    public void AFolderOfTemporariesWithoutTheMarkerIsNotTakenForTheCaches()
    {
        var foreign = Path.Combine(Dir, DownloadCache.TempFolderName, "0123456789abcdef0123456789abcdef");
        Directory.CreateDirectory(foreign);
        File.WriteAllText(Path.Combine(foreign, "x.part"), "mine");

        using var cache = new DownloadCache(Dir);

        Assert.False(cache.IsReady);
        Assert.Contains(DownloadCache.TempMarkerName, cache.NotReadyReason, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(foreign, "x.part")));
    }

    [Fact]
    public void ACacheFolderThatIsAFileSaysSo()
    {
        Directory.CreateDirectory(m_Files.Folder);
        File.WriteAllText(Dir, "a file");

        using var cache = new DownloadCache(Dir);

        Assert.False(cache.IsReady);
        Assert.Contains("it is a file, not a folder", cache.NotReadyReason, StringComparison.Ordinal);
        Assert.Equal("a file", File.ReadAllText(Dir));
    }

    [Fact]
    public void ASecondInstanceLeavesTheFirstOnesDownloadsAndItsCommitSucceeds()
    {
        byte[] data = [1, 2, 3];
        var json = System.Text.Encoding.UTF8.GetBytes(TestContent.ManifestJson("k", "object", [("object.json", data)]));
        var manifest = BundleManifest.Parse("k", json);
        using var first = new DownloadCache(Dir);
        var temp = first.NewTempPath();
        File.WriteAllBytes(temp, data);

        using (var second = new DownloadCache(Dir))
        {
            Assert.True(second.IsReady, second.NotReadyReason);
            Assert.True(File.Exists(temp), "the second instance deleted the first one's download");
            second.Clear();
            Assert.True(File.Exists(temp), "clearing in the second instance deleted the first one's download");
        }

        Assert.True(first.Commit(manifest, json, first.Generation, [(temp, manifest.Files[0])]));
        Assert.Equal(data, first.ReadFile("k", manifest.Files[0]));
    }

    [Theory]
    [InlineData(true, "a run killed mid-download: its lock file is free")]
    [InlineData(false, "a run killed between making its folder and anything else: no lock file")]
    public void TheDownloadsOfARunThatEndedAreRemovedByTheNext(bool withLockFile, string what)
    {
        const string Run = "0123456789abcdef0123456789abcdef";
        var temps = Path.Combine(Dir, DownloadCache.TempFolderName);
        using (var first = new DownloadCache(Dir))
        {
            // Its first download makes the folder of temporaries with its marker.
            _ = first.NewTempPath();
        }

        Directory.CreateDirectory(Path.Combine(temps, Run));
        File.WriteAllBytes(Path.Combine(temps, Run, "fedcba9876543210fedcba9876543210.part"), [1]);
        if (withLockFile)
        {
            File.WriteAllText(Path.Combine(temps, Run + ".lock"), "pid 1");
        }

        using var next = new DownloadCache(Dir);

        Assert.False(Directory.Exists(Path.Combine(temps, Run)), what);
        Assert.False(File.Exists(Path.Combine(temps, Run + ".lock")), what);
        Assert.True(next.IsReady, next.NotReadyReason);
        Assert.True(Directory.Exists(Path.GetDirectoryName(next.NewTempPath())));
    }

    [Fact]
    public void TheDownloadsOfARunStillGoingStay()
    {
        const string Run = "0123456789abcdef0123456789abcdef";
        var temps = Path.Combine(Dir, DownloadCache.TempFolderName);
        using (var first = new DownloadCache(Dir))
        {
            _ = first.NewTempPath();
        }

        var part = Path.Combine(temps, Run, "fedcba9876543210fedcba9876543210.part");
        Directory.CreateDirectory(Path.GetDirectoryName(part)!);
        File.WriteAllBytes(part, [1]);
        using (File.OpenHandle(Path.Combine(temps, Run + ".lock"), FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None))
        using (var next = new DownloadCache(Dir))
        {
            Assert.True(next.IsReady, next.NotReadyReason);
            Assert.True(File.Exists(part));
        }
    }

    public void Dispose() => m_Files.Dispose();
}
