using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    private readonly List<Action<RlImage>> m_Captures = [];

    public void RequestScreenshot(string path, Action<string?> completed)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(completed);
        m_Captures.Add(image => completed(Save(image, path)));
    }

    /// <summary>The window's picture at the end of this frame's drawing, as an RGBA texture (first row at the top).</summary>
    public void CaptureFrame(Action<Texture2D> captured)
    {
        ArgumentNullException.ThrowIfNull(captured);
        m_Captures.Add(image => captured(ToTexture(image)));
    }

    private static unsafe Texture2D ToTexture(RlImage image)
    {
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        return new Texture2D("Screenshot", image.Width, image.Height, bytes);
    }

    private static string? Save(RlImage image, string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return "a screenshot is a PNG file; its name must end in .png";
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }

        return Rl.ExportImage(image, path) ? null : "the file cannot be written";
    }

    /// <summary>Reads the finished window picture once for all requests of this frame.</summary>
    private void TakeScreenshots()
    {
        if (m_Captures.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        var captures = m_Captures.ToArray();
        m_Captures.Clear();
        try
        {
            foreach (var c in captures)
            {
                Guard(c, () => c(image));
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
