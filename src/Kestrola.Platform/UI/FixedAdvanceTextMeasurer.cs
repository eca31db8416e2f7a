using System.Numerics;

namespace Kestrola.Platform.UI;

/// <summary>
/// A stand-in for real fonts where no window exists (tests, tools): every character advances by
/// the same fraction of the size, bold ones a little more.
/// </summary>
public sealed class FixedAdvanceTextMeasurer : IUiTextMeasurer
{
    public float Advance { get; init; } = 0.5f;

    public float BoldAdvance { get; init; } = 0.6f;

    public float LineFactor { get; init; } = 1.2f;

    public Vector2 Measure(string text, float size, bool bold) =>
        new((text?.Length ?? 0) * size * (bold ? BoldAdvance : Advance), LineHeight(size));

    public float LineHeight(float size) => size * LineFactor;
}
