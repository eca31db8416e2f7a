namespace Kestrola.Platform.Scene;

/// <summary>Resumes a task in the first frame at least this many seconds of frame time later.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
