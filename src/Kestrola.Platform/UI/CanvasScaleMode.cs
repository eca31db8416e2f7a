namespace Kestrola.Platform.UI;

/// <summary>How a screen-space canvas maps its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScale"/> pixels, whatever the window.</summary>
    ConstantPixelSize = 0,

    /// <summary>Blends the width and height ratios (logarithmically) by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize = 1,

    /// <summary>The smaller of the two ratios: the whole reference area always fits in the window.</summary>
    Expand = 2,
}
