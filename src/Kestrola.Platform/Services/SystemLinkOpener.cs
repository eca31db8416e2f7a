using System.ComponentModel;
using System.Diagnostics;

namespace Kestrola.Platform.Services;

/// <summary>
/// Opens http and https addresses, and files inside the folders the program ships, with the
/// system's opener (xdg-open, open, explorer). The address is its one argument, never a shell line.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly string[] m_Folders;
    private readonly Func<ProcessStartInfo, bool> m_Start;

    /// <param name="shippedFolders">Folders whose files may be opened.</param>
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

    /// <summary>The address as it will be opened, or null when it is not an http(s) address nor a shipped file that exists.</summary>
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
        return File.Exists(path) && m_Folders.Any(f => path.StartsWith(f, StringComparison.Ordinal)) ? uri : null;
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
