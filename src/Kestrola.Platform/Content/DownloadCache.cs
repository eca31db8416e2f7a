namespace Kestrola.Platform.Content;

/// <summary>
/// Bundles downloaded from a server, kept on disk for the next load:
/// &lt;folder&gt;/bundles/&lt;key&gt;/manifest.json and one file per data file, named by its SHA-256.
/// Downloads are written to &lt;folder&gt;/tmp and moved into place only once a whole bundle is
/// verified, so an interrupted or failed download leaves nothing behind.
/// Thread-safe: downloads commit from background threads.
/// </summary>
public sealed partial class DownloadCache
{
    public const string ManifestFileName = "manifest.json";

    private readonly object m_Gate = new();
    private readonly Dictionary<string, byte[]> m_ConfirmedManifests = new(StringComparer.Ordinal);
    private long m_BytesUsed;
    private int m_Generation;

    public DownloadCache(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(BundlesFolder);
            Directory.CreateDirectory(TempFolder);
            // Left over from a run that was stopped mid-download.
            foreach (var f in Directory.EnumerateFiles(TempFolder))
            {
                File.Delete(f);
            }

            m_BytesUsed = CountBytes();
            IsReady = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            NotReadyReason = $"The download cache '{Folder}' cannot be used: {ex.Message}";
        }
    }

    public string Folder { get; }

    /// <summary>True once the cache folder exists and can be written.</summary>
    public bool IsReady { get; }

    public string? NotReadyReason { get; }

    /// <summary>Bytes of every file in the cache; cheap, kept up to date as bundles come and go.</summary>
    public long BytesUsed => Interlocked.Read(ref m_BytesUsed);

    internal string BundlesFolder => Path.Combine(Folder, "bundles");

    internal string TempFolder => Path.Combine(Folder, "tmp");

    /// <summary>$XDG_CACHE_HOME/kestrola-moon, else ~/.cache/kestrola-moon.</summary>
    public static string DefaultFolder() =>
        DefaultFolder(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same from given values; a relative XDG_CACHE_HOME is ignored, as the XDG rules say.</summary>
    public static string DefaultFolder(string? xdgCacheHome, string home) =>
        !string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathFullyQualified(xdgCacheHome)
            ? Path.Combine(xdgCacheHome, "kestrola-moon")
            : Path.Combine(home, ".cache", "kestrola-moon");

    /// <summary>Deletes every cached bundle. Loads still downloading keep their bytes but do not store them.</summary>
    public void Clear()
    {
        if (!IsReady)
        {
            return;
        }

        lock (m_Gate)
        {
            m_Generation++;
            m_ConfirmedManifests.Clear();
            DeleteContents(BundlesFolder);
            DeleteContents(TempFolder);
            // Recount instead of setting 0: a file that could not be deleted still takes room.
            Interlocked.Exchange(ref m_BytesUsed, CountBytes());
        }
    }

    private static void DeleteContents(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
            return;
        }

        foreach (var dir in Directory.EnumerateDirectories(folder))
        {
            TryDelete(() => Directory.Delete(dir, recursive: true));
        }

        foreach (var file in Directory.EnumerateFiles(folder))
        {
            TryDelete(() => File.Delete(file));
        }
    }

    private static void TryDelete(Action delete)
    {
        try
        {
            delete();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Open elsewhere (Windows); it is counted and goes with the next clear.
        }
    }

    private long CountBytes() =>
        Directory.Exists(Folder)
            ? Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories).Sum(f => SafeLength(f))
            : 0;

    private static long SafeLength(string file)
    {
        try
        {
            return new FileInfo(file).Length;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
