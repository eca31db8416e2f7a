namespace Kestrola.Platform.Raylib.Hosting;

/// <summary>How the native window opens.</summary>
public sealed record WindowOptions
{
    public const string DefaultTitle = "Kestrola Moon 0.6.0";

    public string Title { get; init; } = DefaultTitle;

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 800;

    public bool Resizable { get; init; } = true;

    /// <summary>For benchmarks: the window exists (and draws) but is not shown.</summary>
    public bool Hidden { get; init; }
}
