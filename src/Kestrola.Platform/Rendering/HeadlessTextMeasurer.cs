using System.Numerics;

namespace Kestrola.Platform.Rendering;

/// <summary>
/// Metrics close to DejaVu Sans without loading a font, for runs without a window: an advance
/// per character class in ems. Layout tests get plausible, stable numbers; the window's font
/// system gives the exact ones.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    /// <summary>DejaVu Sans: ascent plus descent is 1.164 em.</summary>
    public const float LineHeightEm = 1.164f;

    public Vector2 Measure(string text, float fontSize, bool bold) =>
        TextLines.Measure(text, c => Advance(c, bold) * fontSize, LineHeight(fontSize, bold));

    public float LineHeight(float fontSize, bool bold) => LineHeightEm * fontSize;

    private static float Advance(int c, bool bold)
    {
        var em = c switch
        {
            ' ' or '\u00A0' => 0.318f,
            'i' or 'j' or 'l' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.278f,
            'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' or '-' or '"' or '\u00B0' => 0.39f,
            'm' or 'w' or 'M' or 'W' => 0.9f,
            >= 'A' and <= 'Z' => 0.7f,
            >= '0' and <= '9' => 0.636f,
            >= 0xC0 and <= 0xDE => 0.7f,
            >= 0x2013 and <= 0x2014 => c == 0x2013 ? 0.5f : 1f,
            _ => 0.6f,
        };
        return bold ? em * 1.1f : em;
    }
}
