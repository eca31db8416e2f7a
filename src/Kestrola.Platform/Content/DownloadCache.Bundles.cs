using System.Security.Cryptography;

namespace Kestrola.Platform.Content;

public sealed partial class DownloadCache
{
    /// <summary>Changes with every clear; a download begun before a clear is not stored after it.</summary>
    internal int Generation
    {
        get
        {
            lock (m_Gate)
            {
                return m_Generation;
            }
        }
    }

    /// <summary>A manifest fetched from the server during this run; later loads of the key use it without asking again.</summary>
    internal byte[]? ConfirmedManifest(string key)
    {
        lock (m_Gate)
        {
            return m_ConfirmedManifests.GetValueOrDefault(key);
        }
    }

    /// <summary>The manifest stored with the last complete download of the key, if any.</summary>
    internal byte[]? StoredManifest(string key)
    {
        var path = Path.Combine(BundleFolder(key), ManifestFileName);
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.LinkTarget is null && info.Length <= BundleManifest.MaxBytes ? File.ReadAllBytes(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A cached data file, verified once more; a damaged one is deleted and null returned.</summary>
    internal byte[]? ReadFile(string key, BundleFile file)
    {
        var path = Path.Combine(BundleFolder(key), file.Sha256);
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget is not null)
            {
                // A link is not the cache's; the file is downloaded again into the cache itself.
                return null;
            }

            data = info.Length == file.Size ? File.ReadAllBytes(path) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        if (data.LongLength == file.Size && Convert.ToHexStringLower(SHA256.HashData(data)) == file.Sha256)
        {
            return data;
        }

        lock (m_Gate)
        {
            DeleteCounted(path);
        }

        return null;
    }

    /// <summary>
    /// Moves a bundle's verified downloads into place and stores its manifest, then drops files
    /// the manifest no longer names. False (temporaries deleted) when the cache was cleared since
    /// <paramref name="generation"/>.
    /// </summary>
    /// <exception cref="IOException">The bundle could not be stored; the caller reports it.</exception>
    internal bool Commit(BundleManifest manifest, byte[] manifestJson, int generation, IReadOnlyList<(string TempPath, BundleFile File)> staged)
    {
        var key = manifest.Key;
        lock (m_Gate)
        {
            if (generation != m_Generation || !IsReady)
            {
                foreach (var (temp, _) in staged)
                {
                    TryDelete(() => File.Delete(temp));
                }

                return false;
            }

            var folder = BundleFolder(key);
            OwnFolder(BundlesFolder);
            OwnFolder(folder);
            foreach (var (temp, file) in staged)
            {
                MoveCounted(temp, Path.Combine(folder, file.Sha256));
            }

            var manifestTemp = NewTempPath();
            File.WriteAllBytes(manifestTemp, manifestJson);
            MoveCounted(manifestTemp, Path.Combine(folder, ManifestFileName));

            var keep = manifest.Files.Select(f => f.Sha256).ToHashSet(StringComparer.Ordinal);
            keep.Add(ManifestFileName);

            foreach (var old in OwnBundleFiles(folder))
            {
                if (!keep.Contains(Path.GetFileName(old)))
                {
                    DeleteCounted(old);
                }
            }

            m_ConfirmedManifests[key] = manifestJson;
            return true;
        }
    }

    private string BundleFolder(string key) => BundleNames.Inside(BundlesFolder, key);

    private void MoveCounted(string from, string to)
    {
        var added = new FileInfo(from).Length;
        var replaced = File.Exists(to) ? new FileInfo(to).Length : 0;
        File.Move(from, to, overwrite: true);
        Interlocked.Add(ref m_BytesUsed, added - replaced);
    }

    private void DeleteCounted(string path)
    {
        try
        {
            var length = new FileInfo(path).Length;
            File.Delete(path);
            Interlocked.Add(ref m_BytesUsed, -length);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next clear.
        }
    }
}
