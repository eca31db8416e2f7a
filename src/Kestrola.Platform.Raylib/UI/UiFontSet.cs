using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.UI;

/// <summary>
/// A regular and a bold face, each rasterised at a few sizes so that screen text is drawn close to
/// its atlas size and stays sharp; the largest atlas has mipmaps for text in the scene.
/// </summary>
public sealed class UiFontSet : IUiFontSource, IDisposable
{
    private readonly List<(int Size, Font Font)> m_Regular = [];
    private readonly List<(int Size, Font Font)> m_Bold = [];

    private UiFontSet()
    {
    }

    /// <summary>Loads two TrueType files at the given pixel sizes (a window must be open).</summary>
    public static UiFontSet Load(string regularTtf, string boldTtf, params int[] sizes)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        var set = new UiFontSet();
        var regular = File.ReadAllBytes(regularTtf);
        var bold = File.ReadAllBytes(boldTtf);
        var ordered = sizes.Length > 0 ? sizes.Distinct().Order().ToArray() : [16, 32, 64];
        foreach (var size in ordered)
        {
            var mip = size == ordered[^1];
            set.m_Regular.Add((size, LoadFace(regular, size, mip)));
            set.m_Bold.Add((size, LoadFace(bold, size, mip)));
        }

        return set;
    }

    public Font Get(float pixelSize, bool bold)
    {
        var list = bold ? m_Bold : m_Regular;

        // The smallest atlas at least as large as the glyphs: shrinking a little keeps them crisp.
        foreach (var (size, font) in list)
        {
            if (size >= pixelSize * 0.95f)
            {
                return font;
            }
        }

        return list[^1].Font;
    }

    public Font Largest(bool bold) => (bold ? m_Bold : m_Regular)[^1].Font;

    public void Dispose()
    {
        foreach (var (_, font) in m_Regular.Concat(m_Bold))
        {
            RL.UnloadFont(font);
        }

        m_Regular.Clear();
        m_Bold.Clear();
    }

    private static Font LoadFace(byte[] ttf, int size, bool mipmaps)
    {
        var codepoints = UiCodepoints.All;
        var font = RL.LoadFontFromMemory(".ttf", ttf, size, codepoints, codepoints.Length);
        if (mipmaps)
        {
            RL.GenTextureMipmaps(ref font.Texture);
            RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        return font;
    }
}
