using System.Numerics;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    private const float RowHeight = 34;

    private static readonly (string Name, string Caption)[] TextureRows =
        [("ToggleFoto", "Photograph"), ("ToggleHeight", "Height colours"), ("ToggleOverlay", "Photograph and heights"), ("ToggleGrey", "Grey relief")];

    private static readonly (string Name, string Caption)[] ReliefRows =
        [("ToggleNoNormals", "Flat"), ("ToggleNormals1", "Relief ×1"), ("ToggleNormals2", "Relief ×2"), ("ToggleNormals4", "Relief ×4")];

    /// <summary>
    /// A settings panel under its menu slot, hidden until its button opens it. A wide panel of a
    /// slot far right moves left so that it keeps clear of the search column.
    /// </summary>
    private static Image SettingsPanel(Transform menu, string name, int slot, Vector2 size)
    {
        var panel = UiBuilder.CreatePanel(menu, name);
        panel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(SettingsPanelX(slot, size.X), PanelTop), size);
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The left edge of a settings panel of a slot: under its button, or left of the search column.</summary>
    public static float SettingsPanelX(int slot, float width) =>
        MathF.Min(MenuSlotX(slot), ReferenceResolution.X - 16 - SearchPanelWidth - width);

    private static Text Heading(Transform parent, string name, string caption, float top, float width = 220)
    {
        var t = UiBuilder.CreateText(parent, name, "<b>" + caption + "</b>", 15);
        t.Color = UiBuilder.LightText;
        t.RaycastTarget = false;
        t.RectTransform.Place(new Vector2(0f, 1f), new Vector2(12, top), new Vector2(width, 22));
        return t;
    }

    private static Toggle Row(Transform parent, string name, string caption, ToggleGroup? group, bool isOn, float top, float width = 230)
    {
        var t = UiBuilder.CreateToggle(parent, name, caption, group, isOn);
        UiBuilder.Rect(t.GameObject).Place(new Vector2(0f, 1f), new Vector2(10, top), new Vector2(width, 28));
        return t;
    }

    /// <summary>The view panel: orbit or telescope, the grid, the region markers and the night darkening; the mirror toggles of the telescope.</summary>
    private static void BuildViewPanel(Transform menu, GuiControl gc)
    {
        var panel = SettingsPanel(menu, "PanelSettingsCameraMode", 1, new Vector2(260, 334));
        var group = panel.GameObject.AddComponent<ToggleGroup>();
        var orbit = Row(panel.Transform, "ToggleRotation", "Orbit view", group, true, -10);
        var telescope = Row(panel.Transform, "ToggleTelescope", "Telescope view", group, false, -10 - RowHeight);
        orbit.OnValueChanged.AddListener(_ => gc.ChangeCameraMode(orbit));
        telescope.OnValueChanged.AddListener(_ => gc.ChangeCameraMode(telescope));
        gc.ToggleTelescopeCamUsed = telescope;

        var grid = Row(panel.Transform, "UpdateGridState", "Coordinate grid", null, false, -92);
        grid.OnValueChanged.AddListener(_ => gc.UpdateGridState(grid));
        var regions = Row(panel.Transform, "UpdateHRLoaderState", "Region markers", null, true, -92 - RowHeight);
        regions.OnValueChanged.AddListener(_ => gc.UpdateHRLoaderState(regions));

        Heading(panel.Transform, "NightModeHeading", "Night mode (darker screen)", -172, 240);
        var night = UiBuilder.CreateObject("NightModeToggles", panel.Transform);
        UiBuilder.Rect(night).Place(new Vector2(0f, 1f), new Vector2(0, -198), new Vector2(260, 56));
        var nightGroup = night.AddComponent<ToggleGroup>();
        string[] levels = ["off", "1", "2", "3", "4"];
        for (var i = 0; i < levels.Length; i++)
        {
            var t = UiBuilder.CreateToggle(night.Transform, "ToggleNM-" + levels[i], i == 0 ? "Off" : levels[i], nightGroup, isOn: i == 0, fontSize: 15);
            UiBuilder.Rect(t.GameObject).Place(new Vector2(0f, 1f), new Vector2(i == 0 ? 10 : 30 + (i * 44), -6), new Vector2(i == 0 ? 60 : 42, 28));
            t.OnValueChanged.AddListener(_ => gc.ChangeNightMode(t));
        }

        var red = Row(panel.Transform, "ToggleNM-red", "Red", null, false, -238);
        red.OnValueChanged.AddListener(_ => gc.ChangeNightRed(red));
        gc.ToggleNightRed = red;

        var picture = UiBuilder.CreateButton(panel.Transform, "SaveViewPicture", "Save a picture (F12)", 15);
        UiBuilder.Rect(picture.GameObject).Place(new Vector2(0f, 1f), new Vector2(10, -292), new Vector2(240, 32));
        picture.OnClick.AddListener(gc.SaveViewPicture);
        gc.PanelSettingsCameraMode = panel.GameObject;

        // The mirror toggles stand at the right under the bar, clear of the search field and its results.
        var mirror = UiBuilder.CreatePanel(menu, "PanelTelescopeMirrorPanel");
        mirror.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-8, PanelTop), new Vector2(SearchPanelWidth, 84));
        var h = Row(mirror.Transform, "ToggleTelescopeMirrorH", "Mirror left-right", null, false, -10);
        var v = Row(mirror.Transform, "ToggleTelescopeMirrorV", "Mirror top-bottom", null, false, -10 - RowHeight);
        h.OnValueChanged.AddListener(_ => gc.ToggleMirrorH());
        v.OnValueChanged.AddListener(_ => gc.ToggleMirrorV());
        gc.ToggleTelescopeMirrorH = h;
        gc.ToggleTelescopeMirrorV = v;
        gc.PanelTelescopeMirrorPanel = mirror.GameObject;
        mirror.GameObject.SetActive(false);
    }

    /// <summary>
    /// The sunlight panel: the orbit view is lit as the Sun stands on the observed date until the
    /// slider turns the light by hand; the toggle goes back to the Sun's place.
    /// </summary>
    private static void BuildLightPanel(Transform menu, GuiControl gc)
    {
        var panel = SettingsPanel(menu, "PanelSettingsLightDir", 2, new Vector2(290, 124));
        Heading(panel.Transform, "LightHeading", "Direction of the sunlight", -10, 260);
        var fromDate = Row(panel.Transform, "ToggleSunFromDate", "As the Sun stands on the date", null, true, -36, 270);
        var slider = UiBuilder.CreateSlider(panel.Transform, "SunPosRotationView", 0, 1, value: 0.7f);
        UiBuilder.Rect(slider.GameObject).Place(new Vector2(0f, 1f), new Vector2(12, -76), new Vector2(266, 30));
        slider.OnValueChanged.AddListener(_ =>
        {
            // The driver lights the orbit view from the slider while the field holds it.
            gc.SunPosRotationView = slider;
            fromDate.SetIsOnWithoutNotify(false);
            gc.UpdateLightPosition(slider);
        });
        fromDate.OnValueChanged.AddListener(on =>
        {
            gc.SunPosRotationView = on ? null : slider;
            if (on)
            {
                gc.GameObject.GetComponent<Sky.Moon>()?.MoonCalculation();
            }
            else
            {
                gc.UpdateLightPosition(slider);
            }
        });
        gc.PanelSettingsLightDir = panel.GameObject;
    }

    /// <summary>The Moon-phase panel of the telescope view: where the phase is set and read.</summary>
    private static void BuildMoonPhasePanel(Transform menu, GuiControl gc)
    {
        var panel = SettingsPanel(menu, "PanelSettingsMoonPhase", 2, new Vector2(340, 120));
        Heading(panel.Transform, "MoonPhaseHeading", "Moon phase", -10, 300);
        var text = UiBuilder.CreateText(panel.Transform, "MoonPhaseText",
            "The slider at the foot of the screen shows the Moon up to 20 days before or after the date; "
            + "its caption names the phase. Observer… sets the date, the time and the place.", 15);
        text.Color = UiBuilder.LightText;
        text.RaycastTarget = false;
        text.RectTransform.Place(new Vector2(0f, 1f), new Vector2(12, -36), new Vector2(316, 76));
        gc.PanelSettingsMoonPhase = panel.GameObject;
    }

    /// <summary>The texture panel: four toggles, and the same choice as a dropdown.</summary>
    private static void BuildLayerPanel(Transform menu, GuiControl gc)
    {
        var panel = SettingsPanel(menu, "PanelSettingsLayerSelection", 3, new Vector2(320, 190));
        var group = panel.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[TextureRows.Length];
        var dropdown = UiBuilder.CreateDropdown(panel.Transform, "DropdownTextureMode", ["Photograph, bright", "Height colours", "Photograph and heights"], 15);
        for (var i = 0; i < TextureRows.Length; i++)
        {
            var t = Row(panel.Transform, TextureRows[i].Name, TextureRows[i].Caption, group, i == 0, -10 - (i * RowHeight));
            var index = i;
            t.OnValueChanged.AddListener(on =>
            {
                gc.ChangeTextureMode(t);
                if (on)
                {
                    ShowTextureChoice(dropdown, index);
                }
            });
            toggles[i] = t;
        }

        Heading(panel.Transform, "TextureDropdownHeading", "or choose:", -152, 90);
        UiBuilder.Rect(dropdown.GameObject).Place(new Vector2(0f, 1f), new Vector2(96, -146), new Vector2(212, 32));
        dropdown.OnValueChanged.AddListener(index =>
        {
            gc.ChangeTextureMode(dropdown);
            for (var i = 0; i < toggles.Length; i++)
            {
                toggles[i].SetIsOnWithoutNotify(i == index);
            }
        });
        gc.PanelSettingsLayerSelection = panel.GameObject;
    }

    /// <summary>The dropdown lists the first three textures; the grey one shows by name.</summary>
    private static void ShowTextureChoice(Dropdown dropdown, int index)
    {
        if (index < dropdown.Options.Count)
        {
            dropdown.SetValueWithoutNotify(index);
        }
        else if (dropdown.CaptionText is { } caption)
        {
            caption.Value = TextureRows[index].Caption;
        }
    }

    /// <summary>The relief panel: the normal-map strength as toggles with pictures, and as a dropdown.</summary>
    private static void BuildReliefPanel(Transform menu, GuiControl gc)
    {
        var panel = SettingsPanel(menu, "PanelSettingsNormalSelection", 4, new Vector2(260, 190));
        var group = panel.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[ReliefRows.Length];
        var icons = new Sprite[ReliefRows.Length];
        var dropdown = UiBuilder.CreateDropdown(panel.Transform, "DropdownNormalMode", ReliefRows.Select(r => r.Caption), 15);
        for (var i = 0; i < ReliefRows.Length; i++)
        {
            icons[i] = MenuIcons.Relief(i == 3 ? 4 : i);
            var t = Row(panel.Transform, ReliefRows[i].Name, "", group, false, -10 - (i * RowHeight));
            // The toggle's box is the strength's picture (the menu button takes it over when chosen);
            // the check mark becomes a bar under it so that it never hides the picture.
            if (t.TargetGraphic is Image box)
            {
                box.Sprite = icons[i];
                box.Color = UiBuilder.LightText;
                box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 2), new Vector2(28, 28));
                if (t.Checkmark is Graphic mark)
                {
                    mark.RectTransform.AnchorMin = new Vector2(0, 0);
                    mark.RectTransform.AnchorMax = new Vector2(1, 0);
                    mark.RectTransform.Pivot = new Vector2(0.5f, 1);
                    mark.RectTransform.AnchoredPosition = Vector2.Zero;
                    mark.RectTransform.SizeDelta = new Vector2(0, 3);
                }
            }

            if (t.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
            {
                label.Value = ReliefRows[i].Caption;
            }

            var index = i;
            t.OnValueChanged.AddListener(on =>
            {
                gc.ChangeNormalMode(t);
                if (on)
                {
                    dropdown.SetValueWithoutNotify(index);
                }
            });
            toggles[i] = t;
        }

        Heading(panel.Transform, "ReliefDropdownHeading", "or choose:", -152, 90);
        UiBuilder.Rect(dropdown.GameObject).Place(new Vector2(0f, 1f), new Vector2(96, -146), new Vector2(152, 32));
        dropdown.OnValueChanged.AddListener(index =>
        {
            gc.ChangeNormalMode(dropdown);
            for (var i = 0; i < toggles.Length; i++)
            {
                toggles[i].SetIsOnWithoutNotify(i == index);
            }

            if (gc.ActiveSelectedNormalModeImage is { } image && index < icons.Length)
            {
                image.Sprite = icons[index];
            }
        });
        gc.PanelSettingsNormalSelection = panel.GameObject;
    }

    /// <summary>Chooses the start's relief strength in the panel and the menu picture, without refreshing the materials twice.</summary>
    private static void SelectStartRelief(GuiControl gc, App.ApplicationData.MoonTextureNormalMode mode)
    {
        var index = (int)mode;
        if (gc.PanelSettingsNormalSelection?.Transform.Find(ReliefRows[index].Name)?.GameObject.GetComponent<Toggle>() is { } t)
        {
            t.SetIsOnWithoutNotify(true);
            gc.PanelSettingsNormalSelection.Transform.Find("DropdownNormalMode")?.GameObject.GetComponent<Dropdown>()?.SetValueWithoutNotify(index);
            if (gc.ActiveSelectedNormalModeImage is not null && t.TargetGraphic is Image box)
            {
                gc.ActiveSelectedNormalModeImage.Sprite = box.Sprite;
            }
        }
    }
}
