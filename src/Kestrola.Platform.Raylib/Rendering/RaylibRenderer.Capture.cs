using Kestrola.Platform.Rendering;
using Kestrola.Platform.Services;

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

    /// <summary>Null when written; else why not, as a plain sentence.</summary>
    private static string? Save(RlImage image, string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return "a screenshot is a PNG file; its name must end in .png";
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or NotSupportedException)
        {
            return $"the name is not a usable path ({ex.Message})";
        }

        if (Directory.Exists(full))
        {
            return "the file cannot be written: a folder of that name is in the way";
        }

        var folder = Path.GetDirectoryName(full)!;
        for (var up = folder; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
            {
                return $"the file cannot be written: {UserText.Quote(up)} is a file, not a folder";
            }
        }

        var png = EncodePng(image);
        if (png is null)
        {
            return "the picture cannot be encoded as PNG";
        }

        // Written beside and moved, so that a failed write leaves no half a picture; its own name,
        // so that no file of the user's (NAME.png.partial of a download, say) is written over.
        var temp = $"{full}.{Guid.NewGuid():N}.partial";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temp, png);
            File.Move(temp, full, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return ex is UnauthorizedAccessException
                ? "the file cannot be written: permission denied (the folder or the file is read-only)"
                : $"the file cannot be written: {ex.Message}";
        }
    }

    private static unsafe byte[]? EncodePng(RlImage image)
    {
        var size = 0;
        var type = ".png"u8;
        byte* data;
        fixed (byte* t = type)
        {
            data = Rl.ExportImageToMemory(image, (sbyte*)t, &size);
        }

        if (data == null || size <= 0)
        {
            return null;
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Rl.MemFree(data);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Our own temporary; nothing else depends on it.
        }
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
