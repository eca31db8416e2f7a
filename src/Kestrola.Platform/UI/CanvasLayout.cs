using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

/// <summary>
/// The layout pass of one canvas: row lists arranged bottom-up (a list knows its height once its
/// rows do), scroll views kept in range, and every element's transform moved to where its
/// anchors put it, so code that reads transforms sees the layout.
/// </summary>
internal static class CanvasLayout
{
    public static void Run(Canvas canvas)
    {
        var root = canvas.GameObject;
        if (canvas.RectTransform.DrivingCanvas() is { } driving)
        {
            var s = driving.ScaleFactor;
            var p = canvas.RectTransform.Pivot * driving.ScreenSize;
            root.Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
            root.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            root.Transform.LocalScale = new Vector3(s, s, 1);
        }

        Arrange(root);
        Sync(root.Transform);
    }

    private static void Arrange(GameObject go)
    {
        foreach (var child in go.Transform.Children)
        {
            if (child.GameObject.ActiveSelf)
            {
                Arrange(child.GameObject);
            }
        }

        go.GetComponent<VerticalLayout>()?.Arrange();
        go.GetComponent<ScrollRect>()?.Clamp();
    }

    private static void Sync(Transform t)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is { ParentRect: not null } r)
            {
                var lp = r.LayoutPosition;
                child.LocalPosition = new Vector3(lp.X, lp.Y, child.LocalPosition.Z);
            }

            if (child.GameObject.ActiveSelf)
            {
                Sync(child);
            }
        }
    }
}
