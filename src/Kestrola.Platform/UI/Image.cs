namespace Kestrola.Platform.UI;

/// <summary>A coloured rectangle, or a sprite tinted by the colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Fits the sprite inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// A filter rather than paint: what lies beneath is multiplied by the colour, channel by channel
    /// (red (1, 0, 0) keeps only the red of everything drawn before it).
    /// </summary>
    public bool Multiply { get; set; }
}
