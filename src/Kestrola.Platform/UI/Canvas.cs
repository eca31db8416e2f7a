using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

/// <summary>
/// The root of a tree of UI elements. A screen-space canvas covers the window and scales its
/// reference resolution to it; a world-space canvas is a flat object in the scene whose pointer
/// events are resolved through <see cref="WorldCamera"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public CanvasMode Mode { get; set; } = CanvasMode.ScreenSpace;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>The window size the layout was made for (ScaleWithScreenSize and Expand).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280, 800);

    /// <summary>0 follows the width ratio, 1 the height ratio (ScaleWithScreenSize).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit in ConstantPixelSize mode.</summary>
    public float ConstantScale { get; set; } = 1f;

    /// <summary>Screen-space canvases with a higher order are drawn later and hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The event camera of a world-space canvas: clicks on it are resolved through this camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>World space: a collider in front of an element (the globe) keeps the pointer from reaching it.</summary>
    public bool BlockedByColliders { get; set; } = true;

    /// <summary>World space: whether the scene drawn so far hides the canvas where it lies behind it (labels that keep whole names turn it off and judge their own view).</summary>
    public bool DepthTest { get; set; } = true;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>False for a canvas placed inside another canvas; it then acts as a plain element.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var rs = GameObject.Engine.RenderSettings;
            return new Vector2(Math.Max(1, rs.ScreenWidth), Math.Max(1, rs.ScreenHeight));
        }
    }

    /// <summary>Pixels per canvas unit for a screen-space canvas at the current window size.</summary>
    public float ScaleFactor => ComputeScaleFactor(ScreenSize);

    public float ComputeScaleFactor(Vector2 screen)
    {
        if (Mode == CanvasMode.WorldSpace)
        {
            return 1f;
        }

        var reference = ReferenceResolution;
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
        {
            return ConstantScale > 0 ? ConstantScale : 1f;
        }

        var wr = screen.X / reference.X;
        var hr = screen.Y / reference.Y;
        if (ScaleMode == CanvasScaleMode.Expand)
        {
            return MathF.Min(wr, hr);
        }

        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, float.Lerp(MathF.Log2(wr), MathF.Log2(hr), match));
    }

    /// <summary>Arranges layout groups and scroll views and moves each element's transform to its anchored place.</summary>
    public void UpdateLayout() => CanvasLayout.Run(this);
}
