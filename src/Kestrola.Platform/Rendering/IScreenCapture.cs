namespace Kestrola.Platform.Rendering;

/// <summary>Saves the window's picture as drawn at the end of the current frame.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Writes a PNG at the end of this frame's drawing; <paramref name="completed"/> gets null on
    /// success, else the reason it failed.
    /// </summary>
    void RequestScreenshot(string path, Action<string?> completed);
}
