using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.Tests.UI;

/// <summary>A picture drawn off screen at any size, saved as PNG and read back pixel by pixel (y up, like the UI).</summary>
public sealed class UiCapture : IDisposable
{
    private Image m_Image;

    private UiCapture(Image image) => m_Image = image;

    public int Width => m_Image.Width;

    public int Height => m_Image.Height;

    public static UiCapture Draw(int width, int height, Color background, Action draw, string path)
    {
        var target = RL.LoadRenderTexture(width, height);
        RL.BeginTextureMode(target);
        RL.ClearBackground(background);
        draw();
        RL.EndTextureMode();
        var image = RL.LoadImageFromTexture(target.Texture);
        RL.UnloadRenderTexture(target);

        // Render targets come back bottom row first; blending also wrote translucent alpha, which a
        // window ignores but a PNG viewer would show: keep colour only.
        RL.ImageFlipVertical(ref image);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        RL.ExportImage(image, path);
        return new UiCapture(image);
    }

    /// <summary>The pixel at (x, y) counted from the bottom-left corner.</summary>
    public Color At(float x, float y) => RL.GetImageColor(m_Image, (int)x, Height - 1 - (int)y);

    public static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    /// <summary>How many pixels of a screen rectangle match a condition.</summary>
    public int Count(Kestrola.Platform.UI.Rect r, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = (int)r.YMin; y < (int)r.YMax; y++)
        {
            for (var x = (int)r.XMin; x < (int)r.XMax; x++)
            {
                if (x >= 0 && y >= 0 && x < Width && y < Height && match(At(x, y)))
                {
                    n++;
                }
            }
        }

        return n;
    }

    public static Vector4 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public void Dispose()
    {
        RL.UnloadImage(m_Image);
        m_Image = default;
    }
}
