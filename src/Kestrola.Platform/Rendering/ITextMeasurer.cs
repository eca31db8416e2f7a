using System.Numerics;

namespace Kestrola.Platform.Rendering;

/// <summary>
/// Text metrics of the program's fonts. Sizes are pixels per em (the font size of a text
/// field); lines are split at '\n'.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    Vector2 Measure(string text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize, bool bold);
}
