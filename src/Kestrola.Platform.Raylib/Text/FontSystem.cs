using System.Numerics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Text;

/// <summary>
/// DejaVu Sans, regular and bold, with every character the program shows: ASCII, Latin-1,
/// Latin Extended-A and the typographic quotes and dashes. Each style is rasterised at a few
/// sizes on first use; text takes the smallest size at least as big as asked for and is drawn
/// scaled from it with smooth filtering.
/// </summary>
public sealed class FontSystem : ITextMeasurer, IDisposable
{
    /// <summary>DejaVu Sans: ascent plus descent per em; raylib sizes fonts by this height.</summary>
    public const float LineHeightEm = HeadlessTextMeasurer.LineHeightEm;

    /// <summary>Line heights in pixels of the rasterised sizes.</summary>
    public static readonly int[] AtlasSizes = [14, 19, 26, 36, 50, 72];

    private readonly Dictionary<(bool Bold, int Size), FontFace> m_Faces = [];
    private readonly string m_Regular;
    private readonly string m_Bold;

    public FontSystem(string? folder = null)
    {
        folder ??= Path.Combine(AppContext.BaseDirectory, "content", "builtin", "fonts");
        m_Regular = Path.Combine(folder, "DejaVuSans.ttf");
        m_Bold = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        foreach (var f in new[] { m_Regular, m_Bold })
        {
            if (!File.Exists(f))
            {
                throw new FileNotFoundException($"The font {f} is missing from the program's folder.", f);
            }
        }
    }

    /// <summary>Codepoints 32–126, 160–383 and the quotes, dashes, bullet, ellipsis and primes of U+2010–U+203A, and U+FFFD.</summary>
    public static int[] Codepoints { get; } =
    [
        .. Enumerable.Range(32, 126 - 32 + 1),
        .. Enumerable.Range(160, 383 - 160 + 1),
        .. Enumerable.Range(0x2010, 0x203A - 0x2010 + 1),
        0xFFFD,
    ];

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var (face, scale) = FaceFor(fontSize, bold);
        return TextLines.Measure(text, c => face.Advance(face.Glyph(c)) * scale, LineHeight(fontSize, bold));
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * LineHeightEm;

    /// <summary>Whether the fonts have a glyph for every character of <paramref name="text"/>.</summary>
    public bool CanShow(string text, bool bold)
    {
        var face = Face(bold, AtlasSizes[0]);
        return text.EnumerateRunes().All(r => r.Value == '\n' || face.Has(r.Value));
    }

    public void Dispose()
    {
        foreach (var f in m_Faces.Values)
        {
            f.Dispose();
        }

        m_Faces.Clear();
    }

    /// <summary>The atlas to draw <paramref name="fontSize"/> (pixels per em) from, and the scale from its pixels.</summary>
    internal (FontFace Face, float Scale) FaceFor(float fontSize, bool bold)
    {
        var lineHeight = MathF.Max(1f, fontSize * LineHeightEm);
        var size = AtlasSizes.FirstOrDefault(s => s >= lineHeight - 0.5f, AtlasSizes[^1]);
        var face = Face(bold, size);
        return (face, lineHeight / face.BaseSize);
    }

    private FontFace Face(bool bold, int size)
    {
        if (!m_Faces.TryGetValue((bold, size), out var face))
        {
            face = new FontFace(bold ? m_Bold : m_Regular, size, Codepoints);
            m_Faces[(bold, size)] = face;
        }

        return face;
    }
}
