namespace Kestrola.Platform.Raylib.Hosting;

/// <summary>How the native window opens.</summary>
public sealed record WindowOptions
{
    /// <summary>The window's title, the program's name (it stays the same from release to release).</summary>
    public string Title { get; init; } = "";

    /// <summary>The X11 window class (WM_CLASS) that desktops match to the .desktop file; empty takes the title.</summary>
    public string ClassName { get; init; } = "";

    /// <summary>A PNG shown as the window's icon; null or a missing file shows the system's default.</summary>
    public string? IconPath { get; init; }

    /// <summary>Where the window's top-left corner goes; null lets the system place it. A place on no monitor is ignored.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Opens covering its monitor, as F11 does.</summary>
    public bool FullScreen { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 800;

    public bool Resizable { get; init; } = true;

    /// <summary>For benchmarks: the window exists (and draws) but is not shown.</summary>
    public bool Hidden { get; init; }

    /// <summary>Run frames back to back instead of at the target frame rate (for measuring).</summary>
    public bool Uncapped { get; init; }
}
