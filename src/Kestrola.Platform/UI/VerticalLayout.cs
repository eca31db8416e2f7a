using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

/// <summary>
/// Stacks the active children from the top down, each at its own height and as wide as the
/// element less the padding; with <see cref="FitHeight"/> the element grows to hold them (a list of rows).
/// </summary>
public sealed class VerticalLayout : Component
{
    public float Spacing { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public bool FitHeight { get; set; } = true;

    /// <summary>Places the children now; canvases do this in their layout pass.</summary>
    public void Arrange()
    {
        var y = PaddingTop;
        var any = false;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.IsDestroyed || child.GameObject.GetComponent<RectTransform>() is not { } r)
            {
                continue;
            }

            if (any)
            {
                y += Spacing;
            }

            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(-(PaddingLeft + PaddingRight), r.SizeDelta.Y);
            r.AnchoredPosition = new Vector2((PaddingLeft - PaddingRight) / 2, -y);
            y += r.SizeDelta.Y * r.LocalScale.Y;
            any = true;
        }

        if (FitHeight && GameObject.GetComponent<RectTransform>() is { } self)
        {
            var height = y + PaddingBottom;
            var span = self.ParentRect is { } parent ? (self.AnchorMax.Y - self.AnchorMin.Y) * parent.Size.Y : 0;
            self.SizeDelta = new Vector2(self.SizeDelta.X, height - span);
        }
    }
}
