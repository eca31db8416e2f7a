using System.Numerics;

namespace Kestrola.Platform.Rendering;

/// <summary>
/// Immediate drawing of flat things (panels, images, text) for the UI. Coordinates are pixels
/// in the painted plane with y up: the screen's, origin bottom-left, or a world canvas's.
/// Colours are RGBA from 0 to 1; later calls draw over earlier ones.
/// </summary>
public interface IPainter
{
    ITextMeasurer Text { get; }

    /// <summary>A solid rectangle with its lower-left corner at <paramref name="position"/>.</summary>
    void FillRect(Vector2 position, Vector2 size, Vector4 color);

    /// <summary>
    /// A texture (or a part of it: <paramref name="uvMin"/> to <paramref name="uvMax"/>, with (0, 0) the
    /// image's top-left) stretched over a rectangle, tinted by <paramref name="color"/>.
    /// </summary>
    void DrawImage(Texture2D texture, Vector2 position, Vector2 size, Vector2 uvMin, Vector2 uvMax, Vector4 color);

    /// <summary>Text whose first line's top-left corner is <paramref name="topLeft"/>; lines go down.</summary>
    void DrawText(string text, Vector2 topLeft, float fontSize, bool bold, Vector4 color);

    /// <summary>Restricts drawing to a rectangle (intersected with the current one) until <see cref="PopClip"/>.</summary>
    void PushClip(Vector2 position, Vector2 size);

    void PopClip();
}
