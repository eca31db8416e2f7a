using Raylib_cs;

namespace Kestrola.Platform.Raylib.Hosting;

/// <summary>The process's one native window (raylib has one GL context) and its opening and closing.</summary>
public static class RaylibWindow
{
    private static WindowPlacement s_Windowed = new(0, 0, 1280, 800, false);

    public static bool IsOpen { get; private set; }

    /// <summary>
    /// Whether a window can be opened here: on Linux an X11 display is set. The shipped raylib speaks
    /// X11 only, so a Wayland session needs XWayland, which sets DISPLAY.
    /// </summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>What to tell a user when <see cref="DisplayAvailable"/> is false.</summary>
    public static string NoDisplayMessage =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "No X11 display: DISPLAY is not set. The program needs an X11 display (under Wayland, XWayland); for runs without a screen start it under xvfb-run."
            : "The program needs an X11 display, and this Wayland session has none (DISPLAY is not set): turn on XWayland, which most Wayland desktops have, or start the program from an X11 session.";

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
            throw new InvalidOperationException(NoDisplayMessage);
        }

        if (X11Display.Problem() is { } problem)
        {
            throw new InvalidOperationException($"The window cannot be opened: {problem}.");
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (options.Resizable ? ConfigFlags.ResizableWindow : 0) | (options.Hidden ? ConfigFlags.HiddenWindow : 0);
        Rl.SetConfigFlags(flags);
        // GLFW names the X11 window class after the title it opens with, so the window opens with
        // the class and is titled afterwards.
        Rl.InitWindow(options.Width, options.Height, options.ClassName.Length > 0 ? options.ClassName : options.Title);
        X11Display.Release();
        X11Errors.Install();
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException($"The window cannot be opened (DISPLAY={Kestrola.Platform.Services.UserText.Shorten(Environment.GetEnvironmentVariable("DISPLAY"))}); raylib's messages above say why.");
        }

        Rl.SetWindowTitle(options.Title);
        SetIcon(options.IconPath);
        if (options.Position is { } p && OnAMonitor(p.X, p.Y))
        {
            Rl.SetWindowPosition(p.X, p.Y);
        }

        var at = Rl.GetWindowPosition();
        s_Windowed = new WindowPlacement((int)at.X, (int)at.Y, options.Width, options.Height, false);
        if (options.FullScreen)
        {
            ToggleFullScreen();
        }

        // Escape belongs to the program, not to raylib's quit shortcut.
        Rl.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
    }

    /// <summary>Whether the window covers its monitor (F11).</summary>
    public static bool IsFullScreen => IsOpen && Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's place and size as a user left it: in full screen, the windowed place it goes back to.</summary>
    public static WindowPlacement Placement()
    {
        if (!IsOpen)
        {
            return s_Windowed;
        }

        if (IsFullScreen)
        {
            return s_Windowed with { FullScreen = true };
        }

        var p = Rl.GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight(), false);
    }

    /// <summary>Full screen on and off; the windowed place and size come back afterwards.</summary>
    public static void ToggleFullScreen()
    {
        if (!IsOpen)
        {
            return;
        }

        if (!IsFullScreen)
        {
            s_Windowed = Placement();
        }

        // Borderless over the monitor rather than a change of video mode: quick, and the other windows stay put.
        Rl.ToggleBorderlessWindowed();
    }

    private static bool OnAMonitor(int x, int y)
    {
        for (var m = 0; m < Rl.GetMonitorCount(); m++)
        {
            var origin = Rl.GetMonitorPosition(m);
            // Enough of the title bar on the monitor to grab it.
            if (x + 40 >= origin.X && x + 40 < origin.X + Rl.GetMonitorWidth(m) && y >= origin.Y && y + 20 < origin.Y + Rl.GetMonitorHeight(m))
            {
                return true;
            }
        }

        return false;
    }

    private static void SetIcon(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }

        var image = Rl.LoadImage(path);
        if (Rl.IsImageValid(image))
        {
            Rl.SetWindowIcon(image);
        }

        Rl.UnloadImage(image);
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
