using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

/// <summary>
/// The layout rectangle of a UI element, relative to its parent's rectangle: the anchors mark
/// fractions of the parent's rectangle, the pivot a fraction of this one; the anchored position
/// is the pivot's offset from the anchor point and the size delta what the rectangle adds to the
/// anchors' span. Local scale and rotation are the object's transform's. Units are canvas units
/// with y up (screen pixels divided by the canvas scale factor).
/// </summary>
public sealed partial class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The rectangle of the parent object, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The outermost canvas above (or on) this element.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                found = t.GameObject.GetComponent<Canvas>() ?? found;
            }

            return found;
        }
    }

    /// <summary>The rectangle's size in its own (unscaled) units.</summary>
    public Vector2 Size
    {
        get
        {
            if (DrivingCanvas() is { } canvas)
            {
                return canvas.ScreenSize / canvas.ScaleFactor;
            }

            var parent = ParentRect;
            return parent is null ? SizeDelta : (AnchorMax - AnchorMin) * parent.Size + SizeDelta;
        }
    }

    /// <summary>The rectangle in local coordinates: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Where the pivot lies in the parent's local coordinates, from anchors and anchored position.</summary>
    public Vector2 LayoutPosition
    {
        get
        {
            var parent = ParentRect;
            if (parent is null)
            {
                return new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
            }

            var pr = parent.Rect;
            var reference = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
            return pr.Min + reference * pr.Size + AnchoredPosition;
        }
    }

    /// <summary>The rectangle component of an object, added if it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Anchors at the parent's corners, no offsets: the rectangle fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each), a fixed size, and an offset from that point.</summary>
    public void Place(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchorAndPivot;
        AnchorMax = anchorAndPivot;
        Pivot = anchorAndPivot;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>A root screen-space canvas sizes and places its own rectangle from the window.</summary>
    internal Canvas? DrivingCanvas()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        return canvas is { Mode: CanvasMode.ScreenSpace } && canvas.IsRootCanvas ? canvas : null;
    }
}
