namespace Kestrola.Platform.Scene;

/// <summary>Resumes a task after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
}
