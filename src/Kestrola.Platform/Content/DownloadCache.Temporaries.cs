using Microsoft.Win32.SafeHandles;

namespace Kestrola.Platform.Content;

/// <summary>
/// Temporaries: &lt;folder&gt;/.kestrola-tmp/, marked as the cache's own, holds one folder per
/// running instance, &lt;run&gt;/, beside its lock file &lt;run&gt;.lock. An instance keeps its lock
/// file locked while it runs, so another instance on the same cache removes a run's folder only
/// once its owner has gone.
/// </summary>
public sealed partial class DownloadCache
{
    /// <summary>The folder of temporaries, named so that it cannot be mistaken for anything of the user's.</summary>
    public const string TempFolderName = ".kestrola-tmp";

    /// <summary>The marker that says the folder of temporaries is the cache's own.</summary>
    public const string TempMarkerName = "KESTROLA-MOON-TEMPORARIES";

    private const string MarkerText = "Temporary downloads of the download cache in the folder above. Each run keeps its own folder here.\n";
    private const string LockSuffix = ".lock";
    private const string PartSuffix = ".part";

    private SafeFileHandle? m_RunLock;

    internal string TempFolder => Path.Combine(Folder, TempFolderName);

    /// <summary>This instance's own folder of temporaries.</summary>
    internal string RunFolder { get; private set; } = "";

    /// <summary>A new temporary of this run; the cache folder and this run's folder are made at the first.</summary>
    /// <exception cref="IOException">The cache cannot be written (read-only, full, taken by a file).</exception>
    /// <exception cref="UnauthorizedAccessException">The cache may not be written.</exception>
    internal string NewTempPath()
    {
        lock (m_Gate)
        {
            if (m_RunLock is null)
            {
                Directory.CreateDirectory(Folder);
                OpenRun();
            }

            return Path.Combine(RunFolder, Guid.NewGuid().ToString("N") + PartSuffix);
        }
    }

    internal static void DeleteTemp(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A temporary in the cache's own folder; a later start removes it.
        }
    }

    /// <summary>
    /// At the start: a folder of temporaries that is there must be ours (not a link, marked, or empty);
    /// the folders of runs that have ended are removed. Nothing is made.
    /// </summary>
    private void CheckTempFolder()
    {
        CheckOwnFolder(TempFolder);
        if (Directory.Exists(TempFolder))
        {
            CheckMarker(writeWhenEmpty: false);
            SweepDeadRuns();
        }
    }

    /// <summary>Refuses a folder of temporaries without the cache's marker, unless it is empty.</summary>
    private void CheckMarker(bool writeWhenEmpty)
    {
        var marker = Path.Combine(TempFolder, TempMarkerName);
        var empty = !File.Exists(marker) && !IsLink(marker) && !Directory.EnumerateFileSystemEntries(TempFolder).Any();
        if (empty && writeWhenEmpty)
        {
            // Empty: another instance has just made it and not yet marked it.
            File.WriteAllText(marker, MarkerText);
        }
        else if (!empty && (!File.Exists(marker) || IsLink(marker)))
        {
            throw new IOException($"{TempFolder} has no {TempMarkerName} marker, so it is not the cache's own; move it away");
        }
    }

    /// <summary>Makes the folder of temporaries (or checks that it is ours), clears dead runs, opens this run.</summary>
    private void OpenRun()
    {
        var marker = Path.Combine(TempFolder, TempMarkerName);
        if (!Directory.Exists(TempFolder) && !IsLink(TempFolder))
        {
            OwnFolder(TempFolder);
            File.WriteAllText(marker, MarkerText);
        }

        OwnFolder(TempFolder);
        CheckMarker(writeWhenEmpty: true);
        SweepDeadRuns();
        var run = Guid.NewGuid().ToString("N");
        // Locked before its folder exists: a folder whose lock is free belongs to nobody.
        m_RunLock = File.OpenHandle(Path.Combine(TempFolder, run + LockSuffix), FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        RandomAccess.Write(m_RunLock, System.Text.Encoding.ASCII.GetBytes($"pid {Environment.ProcessId}\n"), 0);
        RunFolder = Path.Combine(TempFolder, run);
        Directory.CreateDirectory(RunFolder);
    }

    /// <summary>Removes the folders of runs that have ended, by their free lock files.</summary>
    private void SweepDeadRuns()
    {
        foreach (var dir in Directory.EnumerateDirectories(TempFolder).ToList())
        {
            var run = Path.GetFileName(dir);
            if (!IsRunName(run) || IsLink(dir))
            {
                continue;
            }

            var lockPath = Path.Combine(TempFolder, run + LockSuffix);
            SafeFileHandle? taken = null;
            try
            {
                if (File.Exists(lockPath))
                {
                    taken = File.OpenHandle(lockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                }

                DeleteParts(dir);
                TryDelete(() => Directory.Delete(dir, recursive: false));
                if (taken is not null)
                {
                    TryDelete(() => File.Delete(lockPath));
                }
            }
            catch (IOException)
            {
                // Locked: that instance is still running.
            }
            finally
            {
                taken?.Dispose();
            }
        }

        // Lock files of runs that ended before their folder was made.
        foreach (var lockPath in Directory.EnumerateFiles(TempFolder, "*" + LockSuffix).ToList())
        {
            var run = Path.GetFileNameWithoutExtension(lockPath);
            if (!IsRunName(run) || IsLink(lockPath) || Directory.Exists(Path.Combine(TempFolder, run)))
            {
                continue;
            }

            try
            {
                using (File.OpenHandle(lockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                {
                }

                TryDelete(() => File.Delete(lockPath));
            }
            catch (IOException)
            {
                // Locked: that instance is about to make its folder.
            }
        }
    }

    private static bool IsRunName(string name) => name.Length == 32 && name.All(char.IsAsciiHexDigitLower);

    /// <summary>Deletes the temporaries of a run's folder: regular *.part files, nothing else.</summary>
    private static void DeleteParts(string dir)
    {
        foreach (var f in Directory.EnumerateFiles(dir, "*" + PartSuffix).ToList())
        {
            if (!IsLink(f))
            {
                TryDelete(() => File.Delete(f));
            }
        }
    }

    private void DeleteRunTemporaries()
    {
        if (RunFolder.Length > 0 && Directory.Exists(RunFolder))
        {
            DeleteParts(RunFolder);
        }
    }

    private void CloseRun()
    {
        lock (m_Gate)
        {
            if (m_RunLock is null)
            {
                return;
            }

            DeleteRunTemporaries();
            TryDelete(() => Directory.Delete(RunFolder, recursive: false));
            var lockPath = RunFolder + LockSuffix;
            m_RunLock.Dispose();
            m_RunLock = null;
            TryDelete(() => File.Delete(lockPath));
        }
    }
}
