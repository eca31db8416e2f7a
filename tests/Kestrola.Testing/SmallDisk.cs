using System.Diagnostics;

namespace Kestrola.Testing;

/// <summary>
/// A small file system of its own (tmpfs) on a new folder, full after a few hundred KiB or mounted
/// read-only, for what a full or read-only disk does; unmounted and removed afterwards. Mounting needs
/// root or password-less sudo; scripts/test.sh sets KESTROLA_REQUIRE_MOUNT=1 so that it cannot skip there.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public const string RequireVariable = "KESTROLA_REQUIRE_MOUNT";

    private static readonly Lazy<string?> s_CannotMount = new(Probe);

    public SmallDisk(int kibibytes, bool readOnly = false)
    {
        Folder = Directory.CreateTempSubdirectory("kestrola-disk-").FullName;
        var options = $"size={kibibytes}k,mode=0777" + (readOnly ? ",ro" : "");
        if (Mount(["-t", "tmpfs", "-o", options, "tmpfs", Folder]) is { } error)
        {
            Directory.Delete(Folder);
            throw new InvalidOperationException($"A small file system cannot be mounted on {Folder}: {error}");
        }
    }

    public string Folder { get; }

    /// <summary>Why no file system can be mounted here; null when one can. Tests skip for it unless required.</summary>
    public static string? SkipReason() =>
        Environment.GetEnvironmentVariable(RequireVariable) == "1" ? null : s_CannotMount.Value;

    public void Dispose()
    {
        Mount(["-l", Folder], "umount");
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Probe()
    {
        try
        {
            using var disk = new SmallDisk(64);
            return null;
        }
        catch (InvalidOperationException ex)
        {
            return ex.Message + " (needs root or password-less sudo)";
        }
    }

    /// <summary>Runs mount (or umount), through sudo -n when not root; null on success, else what it said.</summary>
    private static string? Mount(string[] args, string tool = "mount")
    {
        var root = Environment.UserName == "root";
        var info = new ProcessStartInfo(root ? tool : "sudo")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (!root)
        {
            info.ArgumentList.Add("-n");
            info.ArgumentList.Add(tool);
        }

        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(info)!;
            var error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{tool} exited with {p.ExitCode}: {error.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return $"{tool} cannot be started: {ex.Message}";
        }
    }
}

/// <summary>A test that needs <see cref="SmallDisk"/>: skipped, saying why, where nothing can be mounted (a failure where it is required).</summary>
public sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute()
    {
        if (SmallDisk.SkipReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
