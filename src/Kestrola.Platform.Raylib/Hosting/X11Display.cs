using System.Runtime.InteropServices;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Raylib.Hosting;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before raylib tries: raylib carries on
/// into GL after GLFW has failed to reach the display, and the process dies without a word.
/// </summary>
internal static partial class X11Display
{
    /// <summary>How long a display may take to answer: a dead SSH tunnel or a stopped server takes the connection and never answers.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(5);

    private static nint s_Probe;

    /// <summary>
    /// Null when the display answers (or is not X11); else why it cannot be reached. The answering
    /// connection stays open until <see cref="Release"/>, after the window has its own.
    /// </summary>
    public static string? Problem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display))
        {
            return null;
        }

        var shown = UserText.Shorten(display);
        nint handle = 0;
        Exception? failure = null;
        // Xlib has no timeout of its own; the probe runs aside and is left behind if it never returns.
        var probe = new Thread(() =>
        {
            try
            {
                handle = XOpenDisplay(0);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                failure = ex;
            }
        })
        { IsBackground = true, Name = "X11 display probe" };
        probe.Start();
        if (!probe.Join(AnswerTimeout))
        {
            return $"no X server answers on DISPLAY={shown} (nothing came back within {AnswerTimeout.TotalSeconds:0} s)";
        }

        if (failure is not null)
        {
            return $"the X11 library cannot be loaded ({failure.Message}); scripts/setup.sh installs it";
        }

        if (handle == 0)
        {
            return $"no X server answers on DISPLAY={shown}";
        }

        s_Probe = handle;
        return null;
    }

    /// <summary>Closes the probing connection, if any.</summary>
    public static void Release()
    {
        if (s_Probe != 0)
        {
            _ = XCloseDisplay(s_Probe);
            s_Probe = 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
