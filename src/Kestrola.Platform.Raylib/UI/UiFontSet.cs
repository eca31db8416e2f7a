using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.UI;

/// <summary>
/// A regular and a bold face, each rasterised at a few sizes so that screen text is drawn close to
/// its atlas size and stays sharp; the largest atlas has mipmaps for text in the scene. The glyphs
/// are rasterised on worker threads from <see cref="Load"/> on (it needs no window), and an atlas
/// goes to the GPU when text first asks for it, so start-up waits only for the few the first frame shows.
/// </summary>
public sealed class UiFontSet : IUiFontSource, IDisposable
{
    private readonly int[] m_Sizes;
    private readonly Task<FontRaster?>[] m_RegularRasters;
    private readonly Task<FontRaster?>[] m_BoldRasters;
    private readonly Font?[] m_Regular;
    private readonly Font?[] m_Bold;

    private UiFontSet(byte[] regularTtf, byte[] boldTtf, int[] sizes)
    {
        m_Sizes = sizes;
        var codepoints = UiCodepoints.All;
        m_RegularRasters = [.. sizes.Select(size => Task.Run(() => FontRaster.Rasterise(regularTtf, size, codepoints)))];
        m_BoldRasters = [.. sizes.Select(size => Task.Run(() => FontRaster.Rasterise(boldTtf, size, codepoints)))];
        m_Regular = new Font?[sizes.Length];
        m_Bold = new Font?[sizes.Length];
    }

    /// <summary>Reads two TrueType files and begins rasterising them at the given pixel sizes; drawing needs an open window.</summary>
    public static UiFontSet Load(string regularTtf, string boldTtf, params int[] sizes)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        var ordered = sizes.Length > 0 ? sizes.Distinct().Order().ToArray() : [16, 32, 64];
        return new UiFontSet(File.ReadAllBytes(regularTtf), File.ReadAllBytes(boldTtf), ordered);
    }

    /// <summary>Atlases on the GPU so far.</summary>
    public int AtlasCount => m_Regular.Count(f => f is not null) + m_Bold.Count(f => f is not null);

    public Font Get(float pixelSize, bool bold)
    {
        // The smallest atlas at least as large as the glyphs: shrinking a little keeps them crisp.
        for (var i = 0; i < m_Sizes.Length; i++)
        {
            if (m_Sizes[i] >= pixelSize * 0.95f)
            {
                return Atlas(i, bold);
            }
        }

        return Atlas(m_Sizes.Length - 1, bold);
    }

    public Font Largest(bool bold) => Atlas(m_Sizes.Length - 1, bold);

    public void Dispose()
    {
        foreach (var (fonts, rasters) in new[] { (m_Regular, m_RegularRasters), (m_Bold, m_BoldRasters) })
        {
            for (var i = 0; i < fonts.Length; i++)
            {
                if (fonts[i] is { } font)
                {
                    RL.UnloadFont(font);
                    fonts[i] = null;
                }
                else
                {
                    rasters[i].GetAwaiter().GetResult()?.Free();
                }
            }
        }
    }

    private Font Atlas(int index, bool bold)
    {
        var fonts = bold ? m_Bold : m_Regular;
        if (fonts[index] is { } made)
        {
            return made;
        }

        var raster = (bold ? m_BoldRasters : m_RegularRasters)[index].GetAwaiter().GetResult();
        // Not a font: raylib's default font, as LoadFontFromMemory gives then.
        var font = raster?.Upload() ?? RL.GetFontDefault();
        if (raster is null)
        {
            fonts[index] = font;
            return font;
        }

        if (index == m_Sizes.Length - 1)
        {
            RL.GenTextureMipmaps(ref font.Texture);
            RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        fonts[index] = font;
        return font;
    }
}
