using System.Numerics;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    public static readonly Vector2 ReferenceResolution = new(1280, 800);

    /// <summary>Menu buttons send a command word; each is named after it.</summary>
    public static string CommandButtonName(string command) => "Button" + command;

    private static void BuildScreens(Transform root, GuiControl gc, StartSceneOptions options)
    {
        var canvas = UiBuilder.CreateScreenCanvas("ScreenCanvas", ReferenceResolution);
        canvas.Transform.SetParent(root, false);
        gc.MainMenu = BuildMainMenu(canvas.Transform, gc);
        gc.InGameMenu = BuildInGameMenu(canvas.Transform, gc);
        BuildMoonSettings(gc.InGameMenu.Transform, gc, options);
        gc.InGameMenu.SetActive(false);
    }

    private static GameObject BuildMainMenu(Transform canvas, GuiControl gc)
    {
        var menu = UiBuilder.CreateObject("MainMenu", canvas);
        UiBuilder.Rect(menu).Stretch();

        var title = UiBuilder.CreateText(menu.Transform, "Title", "<b>Kestrola Moon</b>", 44, TextAnchor.MiddleCenter);
        title.Color = UiBuilder.LightText;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(700, 60));
        var version = UiBuilder.CreateText(menu.Transform, "VersionString", "", 18, TextAnchor.MiddleCenter);
        version.Color = UiBuilder.LightText;
        version.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(500, 28));
        gc.VersionString = version;

        var panel = UiBuilder.CreatePanel(menu.Transform, "MainMenuPanel");
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(300, 200));
        gc.MainMenuPanel = panel.GameObject;
        string[] rows = ["LoadMoon2K", "LoadMoon4K", "LoadMoon8K"];
        string[] captions = ["Moon 2K", "Moon 4K (download)", "Moon 8K (download)"];
        for (var i = 0; i < rows.Length; i++)
        {
            var command = rows[i];
            var b = UiBuilder.CreateButton(panel.Transform, CommandButtonName(command), captions[i], 18);
            UiBuilder.Rect(b.GameObject).Place(new Vector2(0.5f, 1f), new Vector2(0, -20 - (i * 56)), new Vector2(240, 44));
            b.OnClick.AddListener(() => gc.GuiCommand(command));
        }

        gc.MainMenuDebugText = StatusLine(menu.Transform, "MainMenuDebugText");
        return menu;
    }

    private static GameObject BuildInGameMenu(Transform canvas, GuiControl gc)
    {
        var menu = UiBuilder.CreateObject("InGameMenu", canvas);
        UiBuilder.Rect(menu).Stretch();
        var bar = UiBuilder.CreatePanel(menu.Transform, "InGameMenuPanel");
        bar.RectTransform.Place(new Vector2(0f, 1f), new Vector2(10, -10), new Vector2(1100, 56));
        gc.InGameMenuPanel = bar.GameObject;
        var back = UiBuilder.CreateButton(bar.Transform, CommandButtonName("LoadMainMenu"), "Main menu", 18);
        UiBuilder.Rect(back.GameObject).Place(new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(160, 40));
        back.OnClick.AddListener(() => gc.GuiCommand("LoadMainMenu"));
        var camera = UiBuilder.CreateButton(bar.Transform, "ToggleCameraMode", "Camera", 18);
        UiBuilder.Rect(camera.GameObject).Place(new Vector2(0f, 0.5f), new Vector2(180, 0), new Vector2(160, 40));
        camera.OnClick.AddListener(gc.ToggleCameraMode);
        gc.MenuButtonCameraMode = camera.GameObject;
        var layers = UiBuilder.CreateButton(bar.Transform, "ToggleLayerSelection", "Texture", 18);
        UiBuilder.Rect(layers.GameObject).Place(new Vector2(0f, 0.5f), new Vector2(350, 0), new Vector2(160, 40));
        layers.OnClick.AddListener(gc.ToggleLayerSelection);
        var info = UiBuilder.CreateButton(bar.Transform, "ToggleInfoPanel", "Feature info", 18);
        UiBuilder.Rect(info.GameObject).Place(new Vector2(0f, 0.5f), new Vector2(520, 0), new Vector2(160, 40));
        info.OnClick.AddListener(gc.ToggleInfoPanel);
        BuildCameraPanels(menu.Transform, gc);
        BuildLayerPanel(menu.Transform, gc);
        BuildInfoPanel(menu.Transform, gc);
        BuildSearch(menu.Transform, bar.Transform, gc);
        var labels = UiBuilder.CreateButton(bar.Transform, "ToggleLabelOptoins", "Labels", 18);
        UiBuilder.Rect(labels.GameObject).Place(new Vector2(0f, 0.5f), new Vector2(690, 0), new Vector2(160, 40));
        labels.OnClick.AddListener(gc.ToggleLabelOptoins);
        BuildLabelPanel(menu.Transform, gc);
        gc.InGameDebugText = StatusLine(menu.Transform, "InGameDebugText");
        return menu;
    }

    private static void BuildCameraPanels(Transform menu, GuiControl gc)
    {
        var panel = UiBuilder.CreatePanel(menu, "PanelSettingsCameraMode");
        panel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(190, -76), new Vector2(240, 84));
        var group = panel.GameObject.AddComponent<ToggleGroup>();
        var orbit = UiBuilder.CreateToggle(panel.Transform, "ToggleRotation", "Orbit view", group, isOn: true);
        UiBuilder.Rect(orbit.GameObject).Place(new Vector2(0f, 1f), new Vector2(10, -10), new Vector2(220, 28));
        var telescope = UiBuilder.CreateToggle(panel.Transform, "ToggleTelescope", "Telescope view", group);
        UiBuilder.Rect(telescope.GameObject).Place(new Vector2(0f, 1f), new Vector2(10, -46), new Vector2(220, 28));
        orbit.OnValueChanged.AddListener(_ => gc.ChangeCameraMode(orbit));
        telescope.OnValueChanged.AddListener(_ => gc.ChangeCameraMode(telescope));
        gc.ToggleTelescopeCamUsed = telescope;
        gc.PanelSettingsCameraMode = panel.GameObject;
        panel.GameObject.SetActive(false);

        var mirror = UiBuilder.CreatePanel(menu, "PanelTelescopeMirrorPanel");
        mirror.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(250, 84));
        var h = UiBuilder.CreateToggle(mirror.Transform, "ToggleTelescopeMirrorH", "Mirror left-right");
        UiBuilder.Rect(h.GameObject).Place(new Vector2(0f, 1f), new Vector2(10, -10), new Vector2(230, 28));
        var v = UiBuilder.CreateToggle(mirror.Transform, "ToggleTelescopeMirrorV", "Mirror top-bottom");
        UiBuilder.Rect(v.GameObject).Place(new Vector2(0f, 1f), new Vector2(10, -46), new Vector2(230, 28));
        h.OnValueChanged.AddListener(_ => gc.ToggleMirrorH());
        v.OnValueChanged.AddListener(_ => gc.ToggleMirrorV());
        gc.ToggleTelescopeMirrorH = h;
        gc.ToggleTelescopeMirrorV = v;
        gc.PanelTelescopeMirrorPanel = mirror.GameObject;
        mirror.GameObject.SetActive(false);
    }

    private static void BuildLayerPanel(Transform menu, GuiControl gc)
    {
        var panel = UiBuilder.CreatePanel(menu, "PanelSettingsLayerSelection");
        panel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(360, -76), new Vector2(240, 330));
        var group = panel.GameObject.AddComponent<ToggleGroup>();
        (string Name, string Caption)[] rows = [("ToggleFoto", "Photograph"), ("ToggleHeight", "Height colours"), ("ToggleOverlay", "Photograph and heights"), ("ToggleGrey", "Grey relief")];
        for (var i = 0; i < rows.Length; i++)
        {
            var t = UiBuilder.CreateToggle(panel.Transform, rows[i].Name, rows[i].Caption, group, isOn: i == 0);
            UiBuilder.Rect(t.GameObject).Place(new Vector2(0f, 1f), new Vector2(10, -10 - (i * 36)), new Vector2(220, 28));
            t.OnValueChanged.AddListener(_ => gc.ChangeTextureMode(t));
        }

        // The relief strength sits in the texture panel, under the textures, so one panel holds the looks.
        var reliefGroup = UiBuilder.CreateObject("PanelSettingsNormalSelection", panel.Transform);
        UiBuilder.Rect(reliefGroup).Place(new Vector2(0f, 1f), new Vector2(0, -156), new Vector2(240, 170));
        var heading = UiBuilder.CreateText(reliefGroup.Transform, "ReliefHeading", "<b>Relief</b>", 15);
        heading.Color = UiBuilder.LightText;
        heading.RectTransform.Place(new Vector2(0f, 1f), new Vector2(12, -4), new Vector2(200, 22));
        var relief = reliefGroup.AddComponent<ToggleGroup>();
        (string Name, string Caption)[] strengths = [("ToggleNoNormals", "Flat"), ("ToggleNormals1", "Relief ×1"), ("ToggleNormals2", "Relief ×2"), ("ToggleNormals4", "Relief ×4")];
        for (var i = 0; i < strengths.Length; i++)
        {
            var t = UiBuilder.CreateToggle(reliefGroup.Transform, strengths[i].Name, strengths[i].Caption, relief, isOn: i == 2);
            UiBuilder.Rect(t.GameObject).Place(new Vector2(0f, 1f), new Vector2(10, -30 - (i * 34)), new Vector2(220, 28));
            t.OnValueChanged.AddListener(_ => gc.ChangeNormalMode(t));
        }

        gc.PanelSettingsLayerSelection = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static void BuildInfoPanel(Transform menu, GuiControl gc)
    {
        var panel = UiBuilder.CreatePanel(menu, "InGameLabelObjectInfoPanel");
        panel.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-10, 40), new Vector2(420, 210));
        (int Size, float Top, float Height)[] rows = [(22, -10, 30), (15, -42, 44), (14, -90, 58), (14, -150, 22), (12, -174, 28)];
        gc.InGameObjectInfoText = new Text[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var t = UiBuilder.CreateText(panel.Transform, $"InGameObjectInfoText{i}", "", rows[i].Size);
            t.Color = UiBuilder.LightText;
            t.Bold = i == 0;
            t.RaycastTarget = false;
            t.RectTransform.AnchorMin = new Vector2(0, 1);
            t.RectTransform.AnchorMax = new Vector2(1, 1);
            t.RectTransform.Pivot = new Vector2(0, 1);
            t.RectTransform.AnchoredPosition = new Vector2(12, rows[i].Top);
            t.RectTransform.SizeDelta = new Vector2(-24, rows[i].Height);
            gc.InGameObjectInfoText[i] = t;
        }

        gc.InGameLabelObjectInfoPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static void BuildSearch(Transform menu, Transform bar, GuiControl gc)
    {
        var field = UiBuilder.CreateInputField(bar, "InputSearchFeature", "Search a feature…");
        UiBuilder.Rect(field.GameObject).Place(new Vector2(0f, 0.5f), new Vector2(860, 0), new Vector2(230, 36));
        field.OnEndEdit.AddListener(_ => gc.FindFeature(field));

        var panel = UiBuilder.CreatePanel(menu, "PanelSearchResultDisplay");
        panel.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-10, -104), new Vector2(320, 440));
        var list = UiBuilder.CreateScrollList(panel.Transform, "SearchResultList");
        UiBuilder.Rect(list.GameObject).Stretch();
        gc.SearchResultDisplay = list.Content!.GameObject;
        gc.PanelSearchResultDisplay = panel.GameObject;
        panel.GameObject.SetActive(false);

        // The row template stands outside every scene until a search copies it.
        var row = GameObject.CreateTemplate("SearchResultObject");
        var rect = row.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(0, 44);
        var button = UiBuilder.CreateButton(row.Transform, "SearchResultButton", "", 14);
        UiBuilder.Rect(button.GameObject).Stretch();
        if (button.GameObject.GetComponentInChildren<Text>() is { } caption)
        {
            caption.Alignment = TextAnchor.MiddleLeft;
            caption.RectTransform.SizeDelta = new Vector2(-16, 0);
        }

        gc.SearchResultObject = row;
    }

    private static void BuildLabelPanel(Transform menu, GuiControl gc)
    {
        var count = LabelGroups.Groups.Length;
        var panel = UiBuilder.CreatePanel(menu, "InGameLabelOptionsPanel");
        panel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(700, -76), new Vector2(480, 50 + ((count + 1) / 2 * 30)));
        gc.InGameLabelSelection = new Toggle[count];
        for (var k = 0; k < count; k++)
        {
            var t = UiBuilder.CreateToggle(panel.Transform, $"InGameLabelSelection{k}", LabelGroups.ToggleCaption(k), isOn: true, fontSize: 14);
            UiBuilder.Rect(t.GameObject).Place(new Vector2(0f, 1f), new Vector2(10 + (k % 2 * 235), -10 - (k / 2 * 30)), new Vector2(225, 26));
            t.OnValueChanged.AddListener(_ => gc.UpdateLabelStates());
            gc.InGameLabelSelection[k] = t;
        }

        var all = UiBuilder.CreateButton(panel.Transform, "SelectAllLabels", "All", 14);
        UiBuilder.Rect(all.GameObject).Place(new Vector2(0f, 0f), new Vector2(10, 8), new Vector2(100, 28));
        all.OnClick.AddListener(gc.SelectAllLabels);
        var none = UiBuilder.CreateButton(panel.Transform, "SelectNoneLabels", "None", 14);
        UiBuilder.Rect(none.GameObject).Place(new Vector2(0f, 0f), new Vector2(120, 8), new Vector2(100, 28));
        none.OnClick.AddListener(gc.SelectNoneLabels);
        gc.InGameLabelOptionsPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static Text StatusLine(Transform parent, string name)
    {
        var text = UiBuilder.CreateText(parent, name, "", 16, TextAnchor.LowerLeft);
        text.Color = UiBuilder.LightText;
        text.RaycastTarget = false;
        text.RectTransform.AnchorMin = new Vector2(0, 0);
        text.RectTransform.AnchorMax = new Vector2(1, 0);
        text.RectTransform.Pivot = new Vector2(0, 0);
        text.RectTransform.AnchoredPosition = new Vector2(12, 8);
        text.RectTransform.SizeDelta = new Vector2(-24, 60);
        return text;
    }
}
