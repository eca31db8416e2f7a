using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.UI;

/// <summary>
/// raylib's LoadFontFromMemory in two halves: the glyphs rasterised and packed into an atlas image
/// (CPU only, so on a worker thread, while the window opens), then the atlas uploaded on the
/// drawing thread. The font is the same as LoadFontFromMemory's, to the pixel.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>raylib's padding around each glyph of a TrueType atlas (FONT_TTF_DEFAULT_CHARS_PADDING).</summary>
    private const int Padding = 4;

    private readonly int m_Size;
    private readonly int m_Count;
    private GlyphInfo* m_Glyphs;
    private Rectangle* m_Recs;
    private Image m_Atlas;

    private FontRaster(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        m_Size = size;
        m_Count = count;
        m_Glyphs = glyphs;
        m_Recs = recs;
        m_Atlas = atlas;
    }

    /// <summary>Rasterises <paramref name="codepoints"/> of a TrueType font at a pixel size; null when the data is no font.</summary>
    public static FontRaster? Rasterise(byte[] ttf, int size, int[] codepoints)
    {
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            var glyphs = RL.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);

            // As LoadFontFromMemory leaves them: each glyph's image cut from the atlas.
            for (var i = 0; i < codepoints.Length; i++)
            {
                RL.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
            }

            return new FontRaster(size, codepoints.Length, glyphs, recs, atlas);
        }
    }

    /// <summary>The font with its atlas on the GPU (a window must be open); the raster's memory passes to the font.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = m_Size,
            GlyphCount = m_Count,
            GlyphPadding = Padding,
            Glyphs = m_Glyphs,
            Recs = m_Recs,
            Texture = RL.LoadTextureFromImage(m_Atlas),
        };

        RL.UnloadImage(m_Atlas);
        m_Glyphs = null;
        m_Recs = null;
        return font;
    }

    /// <summary>Frees a raster that was never uploaded.</summary>
    public void Free()
    {
        if (m_Glyphs is null)
        {
            return;
        }

        RL.UnloadFontData(m_Glyphs, m_Count);
        RL.MemFree(m_Recs);
        RL.UnloadImage(m_Atlas);
        m_Glyphs = null;
        m_Recs = null;
    }
}
