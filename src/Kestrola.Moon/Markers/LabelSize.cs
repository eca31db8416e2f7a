namespace Kestrola.Moon.Markers;

/// <summary>How large a label's letters may be drawn on the screen, and how a new size is reached.</summary>
public static class LabelSize
{
    /// <summary>The smallest legible font size in pixels in a window 800 pixels high (capitals about 11 pixels high).</summary>
    public const float MinPixels = 15f;

    /// <summary>The font size of a heading: no label is drawn larger.</summary>
    public const float MaxPixels = 24f;

    public const float ReferenceHeight = 800f;

    /// <summary>Seconds for a size change to go two thirds of the way.</summary>
    public const float EaseSeconds = 0.15f;

    /// <summary>The bounds grow with a larger window but never fall below the legible size in a smaller one.</summary>
    public static (float Min, float Max) Bounds(float screenHeight)
    {
        var f = MathF.Max(1f, screenHeight / ReferenceHeight);
        return (MinPixels * f, MaxPixels * f);
    }

    /// <summary>The letter height drawn for one that the distance rules would give.</summary>
    public static float Fit(float pixels, float screenHeight)
    {
        var (min, max) = Bounds(screenHeight);
        return Math.Clamp(pixels, min, max);
    }

    /// <summary>Moves a value toward its target, the same share per second whatever the frame rate.</summary>
    public static float Ease(float current, float target, float deltaSeconds)
    {
        if (deltaSeconds <= 0f)
        {
            return current;
        }

        return target + (current - target) * MathF.Exp(-deltaSeconds / EaseSeconds);
    }
}
