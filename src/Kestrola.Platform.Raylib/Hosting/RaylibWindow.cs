using Raylib_cs;

namespace Kestrola.Platform.Raylib.Hosting;

/// <summary>The process's one native window (raylib has one GL context) and its opening and closing.</summary>
public static class RaylibWindow
{
    public static bool IsOpen { get; private set; }

    /// <summary>Whether a window can be opened here: an X11 or Wayland display is set (or the OS is not Linux).</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> with the reason when it cannot.</summary>
    public static void Open(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (IsOpen)
        {
            throw new InvalidOperationException("The window is already open.");
        }

        if (!DisplayAvailable)
        {
            throw new InvalidOperationException("No display: set DISPLAY (for headless runs start the program under xvfb-run).");
        }

        if (X11Display.Problem() is { } problem)
        {
            throw new InvalidOperationException($"The window cannot be opened: {problem}.");
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (options.Resizable ? ConfigFlags.ResizableWindow : 0) | (options.Hidden ? ConfigFlags.HiddenWindow : 0);
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        X11Display.Release();
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException($"The window cannot be opened (DISPLAY={Kestrola.Platform.Services.UserText.Shorten(Environment.GetEnvironmentVariable("DISPLAY"))}); raylib's messages above say why.");
        }

        // Escape belongs to the program, not to raylib's quit shortcut.
        Rl.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
    }

    public static void Close()
    {
        if (IsOpen)
        {
            Rl.CloseWindow();
            IsOpen = false;
        }
    }
}
