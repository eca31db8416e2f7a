using System.ComponentModel;
using System.Diagnostics;

namespace Kestrola.Platform.Services;

/// <summary>
/// Opens http and https addresses, and the pages the program ships (HTML and Markdown files inside
/// the folders it is given, links followed to their end), with the system's opener (xdg-open, open,
/// explorer). The address is its one argument, never a shell line. A binary or any other file of
/// the program folder is not opened: the opener would run or show whatever it is.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private static readonly string[] s_PageExtensions = [".html", ".htm", ".md"];
    private readonly string[] m_Folders;
    private readonly Func<ProcessStartInfo, bool> m_Start;

    /// <param name="shippedFolders">Folders whose pages may be opened.</param>
    /// <param name="start">Starts the opener process; tests pass a recorder.</param>
    public SystemLinkOpener(IEnumerable<string> shippedFolders, Func<ProcessStartInfo, bool>? start = null)
    {
        ArgumentNullException.ThrowIfNull(shippedFolders);
        m_Folders = [.. shippedFolders.Select(f => Path.TrimEndingDirectorySeparator(Path.GetFullPath(f)) + Path.DirectorySeparatorChar)];
        m_Start = start ?? StartProcess;
    }

    public bool Open(string address)
    {
        if (Allowed(address) is not { } uri)
        {
            Log.Warning("Not opened (only http, https and the program's own files): " + address);
            return false;
        }

        var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        info.ArgumentList.Add(uri.IsFile ? uri.LocalPath : uri.AbsoluteUri);
        return m_Start(info);
    }

    /// <summary>The address as it will be opened, or null when it is not an http(s) address nor a shipped page that exists.</summary>
    public Uri? Allowed(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return null;
        }

        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            return string.IsNullOrEmpty(uri.Host) ? null : uri;
        }

        if (!uri.IsFile || !uri.IsAbsoluteUri || uri.IsUnc)
        {
            return null;
        }

        var path = Path.GetFullPath(uri.LocalPath);
        return IsShippedPage(path) && ResolvedEnd(path) is { } end && IsShippedPage(end) ? uri : null;
    }

    private bool IsShippedPage(string path) =>
        File.Exists(path)
        && s_PageExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase)
        && m_Folders.Any(f => path.StartsWith(f, StringComparison.Ordinal));

    /// <summary>Where a path ends once every link in it is followed (a folder's too, as realpath does); null for a loop.</summary>
    private static string? ResolvedEnd(string path, int budget = 40)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? "";
        var current = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            if (new FileInfo(next).LinkTarget is { } target)
            {
                if (--budget < 0 || ResolvedEnd(Path.IsPathRooted(target) ? target : Path.Combine(current, target), budget) is not { } end)
                {
                    return null;
                }

                next = end;
            }

            current = next;
        }

        return current;
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"{info.FileName} cannot be started: {ex.Message}");
            return false;
        }
    }
}
