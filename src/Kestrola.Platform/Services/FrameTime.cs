namespace Kestrola.Platform.Services;

/// <summary>The engine's clock values for the current frame.</summary>
public sealed class FrameTime
{
    /// <summary>Seconds the last frame took (the fixed step on a headless host).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of frame time since the start.</summary>
    public float Time { get; private set; }

    /// <summary>Wall-clock seconds since start-up, from the host's clock.</summary>
    public float RealtimeSinceStartup { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host paces to; cameras set it.</summary>
    public int TargetFrameRate { get; set; } = 30;

    internal void Advance(float dt, float realtime)
    {
        DeltaTime = dt;
        Time += dt;
        RealtimeSinceStartup = realtime;
        FrameCount++;
    }
}
