using System.Runtime.InteropServices;

namespace Kestrola.Platform.Raylib.Hosting;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before raylib tries: raylib carries on
/// into GL after GLFW has failed to reach the display, and the process dies without a word.
/// </summary>
internal static partial class X11Display
{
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

        try
        {
            var handle = XOpenDisplay(0);
            if (handle == 0)
            {
                return $"no X server answers on DISPLAY={display}";
            }

            s_Probe = handle;
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library cannot be loaded ({ex.Message}); scripts/setup.sh installs it";
        }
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
