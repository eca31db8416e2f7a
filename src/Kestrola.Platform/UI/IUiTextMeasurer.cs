using System.Numerics;

namespace Kestrola.Platform.UI;

/// <summary>How wide and high texts are in the fonts the UI is drawn with; the backend supplies it.</summary>
public interface IUiTextMeasurer
{
    /// <summary>Width and height of one line of text (no line breaks) at a size, regular or bold.</summary>
    Vector2 Measure(string text, float size, bool bold);

    /// <summary>The distance from one line to the next at a size.</summary>
    float LineHeight(float size);
}
