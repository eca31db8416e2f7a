using System.Numerics;
using Kestrola.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.UI;

/// <summary>Measures UI texts with the fonts they are drawn with.</summary>
public sealed class RaylibTextMeasurer(IUiFontSource fonts) : IUiTextMeasurer
{
    /// <summary>Line pitch as a multiple of the size: DejaVu's ascent, descent and gap.</summary>
    public const float LineFactor = 1.17f;

    public Vector2 Measure(string text, float size, bool bold)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new Vector2(0, LineHeight(size));
        }

        var m = RL.MeasureTextEx(fonts.Largest(bold), text, size, 0);
        return new Vector2(m.X, LineHeight(size));
    }

    public float LineHeight(float size) => size * LineFactor;
}
