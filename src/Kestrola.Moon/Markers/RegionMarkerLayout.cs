using System.Numerics;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Markers;

/// <summary>
/// A region marker's canvas in its own units: the pin near its upper left corner, which the label director sets
/// on the region's site, and the plate below and right of it, so that it never covers the site.
/// </summary>
public static class RegionMarkerLayout
{
    public static readonly Vector2 CanvasSize = new(196, 50);

    /// <summary>Where the pin's middle stands, from the canvas's lower left corner, with the plate below it.</summary>
    public static readonly Vector2 PinAt = new(9, 41);

    /// <summary>The plate (the click target and title) below the pin: lower left corner and its largest size; it is as wide as its title.</summary>
    public static readonly Rect Plate = new(18, 0, 178, 34);

    /// <summary>How far the plate moves up to stand above the pin instead, and the pin down: where the feature's own label stands below the site.</summary>
    public const float PlateRaise = 16f;

    public const float PinDrop = 32f;

    /// <summary>The pin's middle and the plate's lower left corner, with the plate below the pin or above it.</summary>
    public static (Vector2 Pin, Vector2 Plate) Side(bool plateAbove) =>
        plateAbove ? (PinAt - new Vector2(0, PinDrop), Plate.Min + new Vector2(0, PlateRaise)) : (PinAt, Plate.Min);

    /// <summary>The title's font size on the plate and the room left and right of it.</summary>
    public const int TitleSize = 20;

    public const float TitleMargin = 9f;

    /// <summary>The plate as the marker's title made it: its width, from the plate's rectangle.</summary>
    public static Rect PlateOf(RectTransform? plate) =>
        plate is null ? Plate : new Rect(plate.AnchoredPosition.X, plate.AnchoredPosition.Y, plate.SizeDelta.X, Plate.Height);

    /// <summary>A point given from the canvas's lower left corner, in the canvas's local frame (its middle at 0).</summary>
    public static Vector3 Local(Vector2 fromCorner) => new(fromCorner - (CanvasSize / 2f), 0f);
}
