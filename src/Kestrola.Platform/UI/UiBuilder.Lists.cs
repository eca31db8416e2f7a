using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

public static partial class UiBuilder
{
    /// <summary>
    /// A scrolling list: a background that takes drags and the wheel, a clipping viewport, and a
    /// content element that stacks its rows (add rows as children of <see cref="ScrollRect.Content"/>).
    /// </summary>
    public static ScrollRect CreateScrollList(Transform parent, string name, float spacing = 4)
    {
        var go = CreateObject(name, parent);
        Rect(go).SizeDelta = new Vector2(300, 200);
        go.AddComponent<Image>().Color = PanelColor;
        var scroll = go.AddComponent<ScrollRect>();

        var viewport = CreateObject("Viewport", go.Transform);
        Rect(viewport).Stretch();
        Rect(viewport).SizeDelta = new Vector2(-8, -8);
        viewport.AddComponent<RectMask>();

        var content = CreateObject("Content", viewport.Transform);
        var cr = Rect(content);
        cr.AnchorMin = new Vector2(0, 1);
        cr.AnchorMax = new Vector2(1, 1);
        cr.Pivot = new Vector2(0.5f, 1);
        cr.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;

        scroll.Viewport = Rect(viewport);
        scroll.Content = cr;
        return scroll;
    }
}
