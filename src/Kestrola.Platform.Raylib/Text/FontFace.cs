using System.Numerics;

namespace Kestrola.Platform.Raylib.Text;

/// <summary>One font rasterised at one pixel size: its atlas on the GPU and the metrics of every glyph.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> m_Index = [];
    private readonly int m_Fallback;

    public FontFace(string path, int lineHeightPixels, int[] codepoints)
    {
        // raylib warns about every accented capital taller than the line; that is expected here.
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        Font = Rl.LoadFontEx(path, lineHeightPixels, codepoints, codepoints.Length);
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        if (Font.GlyphCount == 0 || Font.Texture.Id == Rl.GetFontDefault().Texture.Id)
        {
            throw new IOException($"The font {path} cannot be loaded.");
        }

        // Mipmaps keep text smooth when a world-space label shrinks with distance.
        var texture = Font.Texture;
        Rl.GenTextureMipmaps(ref texture);
        Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        Font = Font with { Texture = texture };
        for (var i = 0; i < Font.GlyphCount; i++)
        {
            m_Index[Font.Glyphs[i].Value] = i;
        }

        m_Fallback = m_Index.TryGetValue(0xFFFD, out var f) ? f : m_Index.GetValueOrDefault('?');
    }

    public RlFont Font { get; }

    /// <summary>Line height in pixels at which the atlas was made (raylib's font size: ascent plus descent).</summary>
    public int BaseSize => Font.BaseSize;

    public uint TextureId => Font.Texture.Id;

    public Vector2 AtlasSize => new(Font.Texture.Width, Font.Texture.Height);

    public int Padding => Font.GlyphPadding;

    public bool Has(int codepoint) => m_Index.ContainsKey(codepoint);

    public int Glyph(int codepoint) => m_Index.TryGetValue(codepoint, out var i) ? i : m_Fallback;

    /// <summary>Pen advance at the base size.</summary>
    public float Advance(int glyph)
    {
        var g = Font.Glyphs[glyph];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width;
    }

    public Raylib_cs.GlyphInfo Info(int glyph) => Font.Glyphs[glyph];

    public Raylib_cs.Rectangle Rect(int glyph) => Font.Recs[glyph];

    public void Dispose() => Rl.UnloadFont(Font);
}
