using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

/// <summary>
/// A viewport onto a taller content element (the rows of a list), scrolled by dragging or with the
/// wheel and kept within the content. The content is anchored at the viewport's top; its
/// anchored position's y is how far it has been scrolled up.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>How far the content can move: its height beyond the viewport's.</summary>
    public float ScrollRange
    {
        get
        {
            var view = ViewRect();
            return Content is null || view is null ? 0 : MathF.Max(0, Content.Size.Y * Content.LocalScale.Y - view.Size.Y);
        }
    }

    /// <summary>1 with the top of the content shown, 0 with its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var range = ScrollRange;
            return range <= 0 || Content is null ? 1f : 1f - Math.Clamp(Content.AnchoredPosition.Y / range, 0f, 1f);
        }
        set => ScrollTo((1f - Math.Clamp(value, 0f, 1f)) * ScrollRange);
    }

    public void OnBeginDrag(PointerEventData e)
    {
    }

    public void OnDrag(PointerEventData e)
    {
        var view = ViewRect();
        if (!Vertical || Content is null || view is null)
        {
            return;
        }

        if (view.ScreenPointToLocal(e.Position, out var now) && view.ScreenPointToLocal(e.Position - e.Delta, out var before))
        {
            ScrollTo(Content.AnchoredPosition.Y + (now.Y - before.Y));
        }
    }

    public void OnEndDrag(PointerEventData e)
    {
    }

    public void OnScroll(PointerEventData e)
    {
        if (Vertical && Content is not null)
        {
            // Turning the wheel away from the user moves toward the top.
            ScrollTo(Content.AnchoredPosition.Y - e.ScrollDelta * ScrollSensitivity);
        }
    }

    /// <summary>Keeps the content within its range (after rows come or go).</summary>
    public void Clamp()
    {
        if (Content is not null)
        {
            ScrollTo(Content.AnchoredPosition.Y);
        }
    }

    private void ScrollTo(float offset)
    {
        if (Content is null)
        {
            return;
        }

        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Math.Clamp(offset, 0, ScrollRange));
    }

    private RectTransform? ViewRect() => Viewport ?? GameObject.GetComponent<RectTransform>();
}
