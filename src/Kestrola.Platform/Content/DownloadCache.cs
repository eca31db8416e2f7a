using Kestrola.Platform.Services;

namespace Kestrola.Platform.Content;

/// <summary>
/// Bundles downloaded from a server, kept on disk for the next load:
/// &lt;folder&gt;/bundles/&lt;key&gt;/manifest.json and one file per data file, named by its SHA-256.
/// Downloads are written to this run's own folder under &lt;folder&gt;/.kestrola-tmp and moved into
/// place only once a whole bundle is verified, so an interrupted or failed download leaves nothing
/// behind. The cache deletes only files it wrote itself and never works through a link.
/// Thread-safe: downloads commit from background threads.
/// </summary>
public sealed partial class DownloadCache : IDisposable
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
            if (File.Exists(Folder))
            {
                throw new IOException("it is a file, not a folder");
            }

            // Nothing is made before the first download: a start that loads nothing leaves no trace.
            if (Directory.Exists(Folder))
            {
                CheckOwnFolder(BundlesFolder);
                CheckTempFolder();
                m_BytesUsed = CountBytes();
            }

            IsReady = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            NotReadyReason = $"The download cache {UserText.Quote(Folder)} cannot be used: {ex.Message.TrimEnd('.')}.";
        }
    }

    public string Folder { get; }

    /// <summary>
    /// True when the folder may be used: it is not a file, and what of the cache's own is in it is
    /// the cache's (no link, the temporaries' marker). Whether it can be written shows at the first download.
    /// </summary>
    public bool IsReady { get; }

    public string? NotReadyReason { get; }

    /// <summary>Bytes of every file in the cache; cheap, kept up to date as bundles come and go.</summary>
    public long BytesUsed => Interlocked.Read(ref m_BytesUsed);

    internal string BundlesFolder => Path.Combine(Folder, "bundles");

    /// <summary>The user's cache folder for the program (<see cref="UserFolders"/>), named after the host's <see cref="Hosting.ProgramIdentity.FolderName"/>.</summary>
    public static string DefaultFolder(string folderName) => UserFolders.Current(folderName).Cache;

    /// <summary>
    /// Deletes every cached bundle and this run's temporaries; other instances' downloads stay.
    /// Loads still downloading keep their bytes but do not store them.
    /// </summary>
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
            foreach (var bundle in OwnBundleFolders())
            {
                foreach (var file in OwnBundleFiles(bundle))
                {
                    TryDelete(() => File.Delete(file));
                }

                // Only when nothing of anyone else's is left in it.
                TryDelete(() => Directory.Delete(bundle, recursive: false));
            }

            DeleteRunTemporaries();
            // Recount instead of setting 0: a file that could not be deleted still takes room.
            Interlocked.Exchange(ref m_BytesUsed, CountBytes());
        }
    }

    /// <summary>Gives up this run's temporary folder; the cached bundles stay.</summary>
    public void Dispose() => CloseRun();

    private static void TryDelete(Action delete)
    {
        try
        {
            delete();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Open elsewhere (Windows) or not empty; it is counted and goes with the next clear.
        }
    }

    /// <summary>A folder of the cache's own: made when missing, refused when it is a link or a file.</summary>
    private static void OwnFolder(string path)
    {
        CheckOwnFolder(path);
        Directory.CreateDirectory(path);
    }

    /// <summary>Refuses a folder of the cache's own that is a link or a file; a missing one is fine.</summary>
    private static void CheckOwnFolder(string path)
    {
        if (IsLink(path))
        {
            throw new IOException($"{path} is a link, and the cache writes only inside its own folder");
        }

        if (File.Exists(path))
        {
            throw new IOException($"{path} is a file, not a folder");
        }
    }

    /// <summary>A symbolic link (to a file or a folder, or dangling), which the cache never follows.</summary>
    internal static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    /// <summary>The bundle folders under bundles/: real folders with a key's name.</summary>
    private IEnumerable<string> OwnBundleFolders() =>
        Directory.Exists(BundlesFolder)
            ? Directory.EnumerateDirectories(BundlesFolder)
                .Where(d => BundleNames.IsPlainName(Path.GetFileName(d)) && !IsLink(d))
                .ToList()
            : [];

    /// <summary>The files the cache writes into a bundle folder: the manifest and files named by a SHA-256.</summary>
    private static IEnumerable<string> OwnBundleFiles(string bundleFolder) =>
        Directory.EnumerateFiles(bundleFolder)
            .Where(f => IsOwnBundleFileName(Path.GetFileName(f)) && !IsLink(f))
            .ToList();

    private static bool IsOwnBundleFileName(string name) =>
        name == ManifestFileName || (name.Length == 64 && name.All(char.IsAsciiHexDigitLower));

    private long CountBytes() =>
        OwnBundleFolders().SelectMany(OwnBundleFiles).Sum(SafeLength);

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
