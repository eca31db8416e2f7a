using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Platform.Raylib.Tests.UI;

/// <summary>A screen with one of every control, laid out for a 1280 x 800 reference window.</summary>
public sealed class UiTestPanel
{
    private UiTestPanel()
    {
    }

    public Canvas Canvas { get; private set; } = null!;

    public Button Apply { get; private set; } = null!;

    public Image Overlay { get; private set; } = null!;

    public Dropdown Dropdown { get; private set; } = null!;

    public InputField Latitude { get; private set; } = null!;

    public Kestrola.Platform.UI.Text Title { get; private set; } = null!;

    public Image InfoPanel { get; private set; } = null!;

    public static UiTestPanel Build(EventSystem ui)
    {
        var p = new UiTestPanel();
        p.Canvas = UiBuilder.CreateScreenCanvas("Canvas", new Vector2(1280, 800));
        var root = p.Canvas.Transform;
        p.BuildControls(root, ui);
        p.BuildInformation(root);

        var bar = UiBuilder.CreatePanel(root, "InGameDebugBar");
        bar.RectTransform.AnchorMin = Vector2.Zero;
        bar.RectTransform.AnchorMax = new Vector2(1, 0);
        bar.RectTransform.Pivot = new Vector2(0.5f, 0);
        bar.RectTransform.SizeDelta = new Vector2(0, 40);
        var status = UiBuilder.CreateText(bar.Transform, "InGameDebugText", "Loading scene complete: 100%   <b>night mode</b> overlay over the right quarter", 16, TextAnchor.MiddleLeft);
        status.Color = UiBuilder.LightText;
        status.RectTransform.Stretch();
        status.RectTransform.SizeDelta = new Vector2(-24, 0);

        // The night-mode overlay, here over the right quarter only so both looks show.
        p.Overlay = UiBuilder.CreateOverlay(root, "NightModePanel", new Vector4(0, 0, 0, 0.4f));
        p.Overlay.RectTransform.AnchorMin = new Vector2(0.75f, 0);
        p.Overlay.GameObject.SetActive(false);
        return p;
    }

    private void BuildControls(Transform root, EventSystem ui)
    {
        var panel = UiBuilder.CreatePanel(root, "MoonSettingsPanel");
        var pr = panel.RectTransform;
        pr.AnchorMin = Vector2.Zero;
        pr.AnchorMax = new Vector2(0, 1);
        pr.Pivot = new Vector2(0, 0.5f);
        pr.SizeDelta = new Vector2(440, -70);
        pr.AnchoredPosition = new Vector2(10, 20);
        var layout = panel.GameObject.AddComponent<VerticalLayout>();
        layout.PaddingLeft = layout.PaddingRight = layout.PaddingTop = 16;
        layout.Spacing = 10;
        layout.FitHeight = false;
        var c = panel.Transform;

        Title = Row(UiBuilder.CreateText(c, "VersionString", "Kestrola Moon 0.6.0", 26), 34);
        Title.Bold = true;
        Title.Color = UiBuilder.LightText;

        var rich = Row(UiBuilder.CreateText(c, "RichText", "<b>Crater, craters</b> (Diameter: 85 km)\r\n43.30°S / 11.20°W <size=12>(-43.30 / -11.20)</size> <b>Lacus, lacūs · Rupes, rupēs</b>", 15), 40);
        rich.Color = UiBuilder.LightText;

        var fitBox = Row(UiBuilder.CreateImage(c, "BestFitBox", new Vector4(0.2f, 0.2f, 0.26f, 1)), 34);
        var fit = UiBuilder.CreateText(fitBox.Transform, "BestFitText", "<b>Best fit:</b> this sentence shrinks until it fits its box", 30, TextAnchor.MiddleCenter);
        fit.BestFit = true;
        fit.MinSize = 6;
        fit.MaxSize = 30;
        fit.Color = new Vector4(0.86f, 0.86f, 0f, 1);
        fit.RectTransform.Stretch();

        var buttons = Row(UiBuilder.CreateObject("Buttons", c).GetComponent<RectTransform>()!, 36);
        Apply = UiBuilder.CreateButton(buttons.Transform, "MoonSettingsApply", "Apply");
        Apply.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(190, 36));
        var inert = UiBuilder.CreateButton(buttons.Transform, "MissionButtonLocate", "Locate (inert)");
        inert.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(190, 36));
        inert.Interactable = false;

        var groupBox = Row(UiBuilder.CreateObject("TextureToggles", c).GetComponent<RectTransform>()!, 28 * 3 + 8);
        groupBox.GameObject.AddComponent<VerticalLayout>().Spacing = 4;
        var group = groupBox.GameObject.AddComponent<ToggleGroup>();
        UiBuilder.CreateToggle(groupBox.Transform, "ToggleFoto", "Photograph", group);
        UiBuilder.CreateToggle(groupBox.Transform, "ToggleHeight", "Height colours", group, isOn: true);
        UiBuilder.CreateToggle(groupBox.Transform, "ToggleGrey", "Grey", group);
        Row(UiBuilder.CreateToggle(c, "ToggleGrid", "Coordinate grid (independent)", isOn: true).GameObject.GetComponent<RectTransform>()!, 28);

        var slider = UiBuilder.CreateSlider(c, "MissionSlider", 1, 30, wholeNumbers: true, value: 12);
        Row(slider.GameObject.GetComponent<RectTransform>()!, 30);
        slider.HandleRect!.SizeDelta = new Vector2(44, 0);
        slider.HandleText!.Value = "<b>12</b>";

        Latitude = UiBuilder.CreateInputField(c, "MoonSettingsLatitude", "Latitude", InputContentType.DecimalNumber);
        Row(Latitude.GameObject.GetComponent<RectTransform>()!, 32);
        Latitude.Text = "50.96116";
        ui.Focus(Latitude);
        Latitude.Select(3, 8);

        Row(UiBuilder.CreateInputField(c, "SearchInput", "Search a feature...").GameObject.GetComponent<RectTransform>()!, 32);

        var list = UiBuilder.CreateScrollList(c, "SearchResultDisplay");
        Row(list.GameObject.GetComponent<RectTransform>()!, 150);
        string[] names = ["Tycho", "Copernicus", "Mare Imbrium", "Rima Hyginus", "Montes Apenninus", "Sinus Iridum", "Vallis Alpes", "Lacus Somniorum"];
        foreach (var name in names)
        {
            var row = UiBuilder.CreateButton(list.Content!.Transform, $"Row {name}", string.Empty, 14);
            row.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0, 40);
            var label = row.GameObject.GetComponentInChildren<Kestrola.Platform.UI.Text>()!;
            label.Value = $"<b>{name}</b>\r\n(Craters 85 km)";
            label.Alignment = TextAnchor.MiddleLeft;
            label.RectTransform.SizeDelta = new Vector2(-16, 0);
        }
    }

    private void BuildInformation(Transform root)
    {
        InfoPanel = UiBuilder.CreatePanel(root, "InGameLabelObjectInfoPanel");
        InfoPanel.RectTransform.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(420, 190));
        var t = InfoPanel.Transform;
        string[] lines =
        [
            "<size=22><b>Tycho</b></size>",
            "<b>Crater, craters</b> (Diameter: 85 km)\r\n43.30°S / 11.20°W (-43.30 / -11.20)",
            "Named after Tycho Brahe; a text that wraps onto the next line because it is long.",
            "Rays / Central peak",
        ];
        var y = -12f;
        float[] heights = [30, 40, 40, 22];
        for (var i = 0; i < lines.Length; i++)
        {
            var text = UiBuilder.CreateText(t, $"InGameObjectInfoText{i}", lines[i], 15);
            text.Color = UiBuilder.LightText;
            text.RectTransform.Place(new Vector2(0, 1), new Vector2(14, y), new Vector2(320, heights[i]));
            y -= heights[i] + 6;
        }

        var icon = UiBuilder.CreateImage(t, "Icon", Vector4.One, new Sprite("MoonIcon", IconTexture()));
        icon.RectTransform.Place(new Vector2(1, 1), new Vector2(-14, -14), new Vector2(64, 64));

        Dropdown = UiBuilder.CreateDropdown(root, "TextureDropdown", ["Photograph", "Height colours", "Mixed", "Grey"]);
        Dropdown.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-10, -215), new Vector2(260, 34));
        Dropdown.SetValueWithoutNotify(1);
    }

    private static T Row<T>(T part, float height) where T : Component
    {
        var r = part.GameObject.GetComponent<RectTransform>()!;
        r.SizeDelta = new Vector2(r.SizeDelta.X, height);
        return part;
    }

    /// <summary>A small lit disc on transparent ground, so the sprite's orientation and alpha show.</summary>
    private static Texture2D IconTexture()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var dx = (x - 31.5f) / 30f;
                var dy = (y - 31.5f) / 30f;
                var i = (y * n + x) * 4;
                var inside = dx * dx + dy * dy <= 1;
                var lit = (byte)(inside ? Math.Clamp(90 + 160 * (1 - (x + y) / 126f), 0, 255) : 0);

                // The top rows of the picture carry a red band: it must appear at the top.
                px[i] = y < 10 && inside ? (byte)230 : lit;
                px[i + 1] = y < 10 && inside ? (byte)40 : lit;
                px[i + 2] = y < 10 && inside ? (byte)40 : lit;
                px[i + 3] = inside ? (byte)255 : (byte)0;
            }
        }

        return new Texture2D("MoonIcon", n, n, px) { Mipmaps = false };
    }
}
