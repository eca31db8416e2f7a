using System.Numerics;

namespace Kestrola.Platform.Rendering;

/// <summary>The size of a text of lines split at '\n', given each character's advance.</summary>
public static class TextLines
{
    public static Vector2 Measure(string text, Func<int, float> advance, float lineHeight)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(advance);
        var widest = 0f;
        var width = 0f;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                lines++;
                continue;
            }

            width += advance(rune.Value);
        }

        return new Vector2(MathF.Max(widest, width), lines * lineHeight);
    }
}
