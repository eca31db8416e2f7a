namespace Kestrola.Platform.Raylib.Hosting;

/// <summary>How the native window opens.</summary>
public sealed record WindowOptions
{
    /// <summary>The host's <see cref="Kestrola.Platform.Hosting.ProgramIdentity.Title"/>.</summary>
    public string Title { get; init; } = "";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 800;

    public bool Resizable { get; init; } = true;

    /// <summary>For benchmarks: the window exists (and draws) but is not shown.</summary>
    public bool Hidden { get; init; }

    /// <summary>Run frames back to back instead of at the target frame rate (for measuring).</summary>
    public bool Uncapped { get; init; }
}
