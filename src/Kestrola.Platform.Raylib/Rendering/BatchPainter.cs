using System.Numerics;
using Kestrola.Platform.Raylib.Text;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>
/// Paints rectangles, images and text as textured quads through raylib's batch, in whatever
/// plane the renderer has set up (the screen in pixels, or a world canvas). Screen clips use
/// the scissor test; world canvases are not clipped.
/// </summary>
internal sealed class BatchPainter(FontSystem fonts, GpuTextures textures) : IPainter
{
    private readonly Stack<(Vector2 Min, Vector2 Max)> m_Clips = new();
    private bool m_Screen;
    private Vector2 m_PixelScale = Vector2.One;

    public ITextMeasurer Text => fonts;

    /// <summary>Screen painting: plane pixels times <paramref name="pixelScale"/> are framebuffer pixels.</summary>
    public void BeginScreen(Vector2 pixelScale)
    {
        m_Screen = true;
        m_PixelScale = pixelScale;
        m_Clips.Clear();
    }

    public void BeginWorld()
    {
        m_Screen = false;
        m_Clips.Clear();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        if (m_Clips.Count > 0)
        {
            Rlgl.DisableScissorTest();
        }

        m_Clips.Clear();
    }

    public void FillRect(Vector2 position, Vector2 size, Vector4 color) =>
        Quad(Rlgl.GetTextureIdDefault(), position, position + size, Vector2.Zero, Vector2.One, color);

    public void DrawImage(Texture2D texture, Vector2 position, Vector2 size, Vector2 uvMin, Vector2 uvMax, Vector4 color)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Quad(textures.Get(texture).Id, position, position + size, uvMin, uvMax, color);
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, bool bold, Vector4 color)
    {
        ArgumentNullException.ThrowIfNull(text);
        var (face, scale) = fonts.FaceFor(fontSize, bold);
        var atlas = face.AtlasSize;
        var pad = face.Padding;
        var lineHeight = fonts.LineHeight(fontSize, bold);
        var origin = m_Screen ? new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)) : topLeft;
        var pen = origin;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                pen = new Vector2(origin.X, pen.Y - lineHeight);
                continue;
            }

            var glyph = face.Glyph(rune.Value);
            var info = face.Info(glyph);
            var rect = face.Rect(glyph);
            if (rune.Value != ' ' && rect.Width > 0)
            {
                var x0 = pen.X + (info.OffsetX - pad) * scale;
                var top = pen.Y - (info.OffsetY - pad) * scale;
                var w = (rect.Width + 2 * pad) * scale;
                var h = (rect.Height + 2 * pad) * scale;
                var uv0 = new Vector2(rect.X - pad, rect.Y - pad) / atlas;
                var uv1 = new Vector2(rect.X + rect.Width + pad, rect.Y + rect.Height + pad) / atlas;
                Quad(face.TextureId, new Vector2(x0, top - h), new Vector2(x0 + w, top), uv0, uv1, color);
            }

            pen.X += face.Advance(glyph) * scale;
        }
    }

    public void PushClip(Vector2 position, Vector2 size)
    {
        var min = position;
        var max = position + size;
        if (m_Clips.TryPeek(out var outer))
        {
            min = Vector2.Max(min, outer.Min);
            max = Vector2.Max(min, Vector2.Min(max, outer.Max));
        }

        m_Clips.Push((min, max));
        ApplyClip();
    }

    public void PopClip()
    {
        if (m_Clips.Count == 0)
        {
            return;
        }

        m_Clips.Pop();
        ApplyClip();
    }

    private void ApplyClip()
    {
        if (!m_Screen)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (!m_Clips.TryPeek(out var clip))
        {
            Rlgl.DisableScissorTest();
            return;
        }

        var min = clip.Min * m_PixelScale;
        var max = clip.Max * m_PixelScale;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X - min.X), (int)MathF.Ceiling(max.Y - min.Y));
    }

    /// <summary>A quad from <paramref name="min"/> (bottom-left) to <paramref name="max"/>; uv (0, 0) is the image's top-left.</summary>
    private static void Quad(uint texture, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Vector4 color)
    {
        var c = Bytes(color);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
        Rlgl.Vertex3f(min.X, max.Y, 0);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
        Rlgl.Vertex3f(min.X, min.Y, 0);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
        Rlgl.Vertex3f(max.X, min.Y, 0);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
        Rlgl.Vertex3f(max.X, max.Y, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static RlColor Bytes(Vector4 c)
    {
        static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
        return new RlColor(B(c.X), B(c.Y), B(c.Z), B(c.W));
    }
}
