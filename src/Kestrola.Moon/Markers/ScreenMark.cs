using System.Numerics;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Markers;

/// <summary>A mark of the in-globe screen (the crosshair, the pin) set on a point of the window, or hidden.</summary>
public static class ScreenMark
{
    /// <summary>Shows the mark with its anchor on a screen point (pixels, y up); hides it where the point is not finite.</summary>
    public static void Place(GameObject? mark, Vector3 screen)
    {
        var shown = float.IsFinite(screen.X) && float.IsFinite(screen.Y);
        if (mark?.GetComponent<RectTransform>() is { Canvas: { } canvas } rect && shown)
        {
            // Anchored at the screen's lower left corner, in the canvas's units.
            rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / MathF.Max(canvas.ScaleFactor, 1e-3f);
        }

        Show(mark, shown);
    }

    public static void Show(GameObject? mark, bool shown)
    {
        if (mark is not null && mark.ActiveSelf != shown)
        {
            mark.SetActive(shown);
        }
    }
}
