using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

public static partial class UiBuilder
{
    /// <summary>A button: a background image (its target graphic) with a centred caption.</summary>
    public static Button CreateButton(Transform parent, string name, string caption, int fontSize = 16)
    {
        var go = CreateObject(name, parent);
        Rect(go).SizeDelta = new Vector2(160, 36);
        var bg = go.AddComponent<Image>();
        bg.Color = ControlColor;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = bg;
        var label = CreateText(go.Transform, "Text", caption, fontSize, TextAnchor.MiddleCenter);
        label.Color = LightText;
        label.RaycastTarget = false;
        label.RectTransform.Stretch();
        return button;
    }

    /// <summary>A toggle: a box (the target graphic) with a check mark, and a caption to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string name, string caption, ToggleGroup? group = null, bool isOn = false, int fontSize = 16)
    {
        var go = CreateObject(name, parent);
        Rect(go).SizeDelta = new Vector2(200, 28);
        var hit = go.AddComponent<Image>();
        hit.Color = Vector4.Zero;
        var toggle = go.AddComponent<Toggle>();

        var box = CreateImage(go.Transform, "Background", FieldColor);
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(22, 22));
        var check = CreateImage(box.Transform, "Checkmark", AccentColor);
        check.RectTransform.Stretch();
        check.RectTransform.SizeDelta = new Vector2(-8, -8);
        check.RaycastTarget = false;

        var label = CreateText(go.Transform, "Label", caption, fontSize, TextAnchor.MiddleLeft);
        label.Color = LightText;
        label.RaycastTarget = false;
        label.RectTransform.Stretch();
        label.RectTransform.SizeDelta = new Vector2(-32, 0);
        label.RectTransform.AnchoredPosition = new Vector2(16, 0);

        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A horizontal slider: a track, a fill up to the value and a handle that carries a text.</summary>
    public static Slider CreateSlider(Transform parent, string name, float min, float max, bool wholeNumbers = false, float value = 0)
    {
        var go = CreateObject(name, parent);
        Rect(go).SizeDelta = new Vector2(240, 30);
        var slider = go.AddComponent<Slider>();

        var track = CreateImage(go.Transform, "Background", ControlColor);
        var tr = track.RectTransform;
        tr.AnchorMin = new Vector2(0, 0.35f);
        tr.AnchorMax = new Vector2(1, 0.65f);
        tr.SizeDelta = Vector2.Zero;

        var fillArea = CreateObject("Fill Area", go.Transform);
        Rect(fillArea).Stretch();
        Rect(fillArea).SizeDelta = new Vector2(-20, 0);
        var fill = CreateImage(fillArea.Transform, "Fill", AccentColor);
        fill.RaycastTarget = false;
        fill.RectTransform.AnchorMin = new Vector2(0, 0.35f);
        fill.RectTransform.AnchorMax = new Vector2(0, 0.65f);
        fill.RectTransform.SizeDelta = new Vector2(10, 0);
        fill.RectTransform.AnchoredPosition = new Vector2(-5, 0);

        var handleArea = CreateObject("Handle Slide Area", go.Transform);
        Rect(handleArea).Stretch();
        Rect(handleArea).SizeDelta = new Vector2(-20, 0);
        var handle = CreateImage(handleArea.Transform, "Handle", FieldColor);
        handle.RectTransform.AnchorMin = new Vector2(0, 0);
        handle.RectTransform.AnchorMax = new Vector2(0, 1);
        handle.RectTransform.SizeDelta = new Vector2(20, 0);
        var handleText = CreateText(handle.Transform, "Text", string.Empty, 12, TextAnchor.MiddleCenter);
        handleText.RaycastTarget = false;
        handleText.HorizontalOverflow = HorizontalWrapMode.Overflow;
        handleText.VerticalOverflow = VerticalWrapMode.Overflow;
        handleText.RectTransform.Stretch();

        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A dropdown: a box with the chosen option's caption and an arrow.</summary>
    public static Dropdown CreateDropdown(Transform parent, string name, IEnumerable<string> options, int fontSize = 16)
    {
        var go = CreateObject(name, parent);
        Rect(go).SizeDelta = new Vector2(200, 32);
        var bg = go.AddComponent<Image>();
        bg.Color = ControlColor;
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.TargetGraphic = bg;

        var caption = CreateText(go.Transform, "Label", string.Empty, fontSize, TextAnchor.MiddleLeft);
        caption.Color = LightText;
        caption.RaycastTarget = false;
        caption.RectTransform.Stretch();
        caption.RectTransform.SizeDelta = new Vector2(-40, 0);
        caption.RectTransform.AnchoredPosition = new Vector2(-12, 0);

        var arrow = CreateText(go.Transform, "Arrow", "\u25BC", fontSize - 4, TextAnchor.MiddleCenter);
        arrow.Color = LightText;
        arrow.RaycastTarget = false;
        arrow.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(20, 20));

        dropdown.CaptionText = caption;
        dropdown.SetOptions(options);
        return dropdown;
    }

    /// <summary>An input field: a light box, a clipped text area with the text and a grey placeholder.</summary>
    public static InputField CreateInputField(Transform parent, string name, string placeholder = "", InputContentType contentType = InputContentType.Standard, int fontSize = 16)
    {
        var go = CreateObject(name, parent);
        Rect(go).SizeDelta = new Vector2(200, 32);
        var bg = go.AddComponent<Image>();
        bg.Color = FieldColor;
        var field = go.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.ContentType = contentType;

        var area = CreateObject("Text Area", go.Transform);
        Rect(area).Stretch();
        Rect(area).SizeDelta = new Vector2(-16, -4);
        area.AddComponent<RectMask>();

        var hint = CreateText(area.Transform, "Placeholder", placeholder, fontSize, TextAnchor.MiddleLeft);
        hint.Color = new Vector4(0.45f, 0.45f, 0.45f, 1f);
        hint.RaycastTarget = false;
        hint.RectTransform.Stretch();

        var text = CreateText(area.Transform, "Text", string.Empty, fontSize, TextAnchor.MiddleLeft);
        text.Color = new Vector4(0.08f, 0.08f, 0.08f, 1f);
        text.RaycastTarget = false;
        text.RectTransform.Stretch();

        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }
}
