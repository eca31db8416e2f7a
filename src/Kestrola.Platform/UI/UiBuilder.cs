using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

/// <summary>
/// Makes UI objects with their parts wired the usual way: what content code uses to build screens
/// and panels. Every object gets a layout rectangle; sizes are in canvas units.
/// </summary>
public static partial class UiBuilder
{
    public static Vector4 PanelColor { get; } = new(0.08f, 0.09f, 0.11f, 0.88f);

    public static Vector4 ControlColor { get; } = new(0.23f, 0.25f, 0.3f, 1f);

    public static Vector4 AccentColor { get; } = new(0.3f, 0.55f, 0.9f, 1f);

    public static Vector4 LightText { get; } = new(0.95f, 0.95f, 0.95f, 1f);

    public static Vector4 FieldColor { get; } = new(0.93f, 0.93f, 0.93f, 1f);

    /// <summary>An empty element under a parent (or at the scene root), keeping local values.</summary>
    public static GameObject CreateObject(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        go.AddComponent<RectTransform>();
        return go;
    }

    public static RectTransform Rect(GameObject go) => RectTransform.Of(go);

    /// <summary>A canvas over the window, scaled from its reference resolution so that all of it fits.</summary>
    public static Canvas CreateScreenCanvas(string name, Vector2 referenceResolution, CanvasScaleMode scaleMode = CanvasScaleMode.Expand, int sortingOrder = 0)
    {
        var go = CreateObject(name, null);
        var canvas = go.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.ScreenSpace;
        canvas.ReferenceResolution = referenceResolution;
        canvas.ScaleMode = scaleMode;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A canvas standing in the scene: <paramref name="size"/> canvas units, each one world unit before its scale.</summary>
    public static Canvas CreateWorldCanvas(string name, Transform? parent, Vector2 size, Camera? eventCamera)
    {
        var go = CreateObject(name, parent);
        Rect(go).SizeDelta = size;
        var canvas = go.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.WorldCamera = eventCamera;
        return canvas;
    }

    public static Image CreateImage(Transform parent, string name, Vector4 color, Sprite? sprite = null)
    {
        var image = CreateObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A panel filling its parent, with a background; place it through its rectangle.</summary>
    public static Image CreatePanel(Transform parent, string name, Vector4? color = null)
    {
        var panel = CreateImage(parent, name, color ?? PanelColor);
        panel.RectTransform.Stretch();
        return panel;
    }

    public static Text CreateText(Transform parent, string name, string text, int fontSize, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var t = CreateObject(name, parent).AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>A full-window overlay that darkens everything beneath and lets the pointer through (night mode).</summary>
    public static Image CreateOverlay(Transform canvas, string name, Vector4 color)
    {
        var image = CreatePanel(canvas, name, color);
        image.RaycastTarget = false;
        return image;
    }
}
