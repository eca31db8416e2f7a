using Kestrola.Moon.Catalogue;
using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    public static readonly Vector2 ReferenceResolution = new(1280, 800);

    /// <summary>Width of the search field's column at the right: the field, its results and the mirror toggles.</summary>
    public const float SearchPanelWidth = 300;

    /// <summary>Menu buttons send a command word; each is named after it.</summary>
    public static string CommandButtonName(string command) => "Button" + command;

    private static void BuildScreens(Transform root, GuiControl gc, StartSceneOptions options)
    {
        var canvas = UiBuilder.CreateScreenCanvas("ScreenCanvas", ReferenceResolution);
        canvas.Transform.SetParent(root, false);
        gc.MainMenu = BuildMainMenu(canvas.Transform, gc, options);
        gc.InGameMenu = BuildInGameMenu(canvas.Transform, gc);
        BuildMoonSettings(gc.InGameMenu.Transform, gc, options);
        BuildMissions(root, gc.InGameMenu.Transform, gc, options);
        if (gc.InGameMenuPanel is { } bar)
        {
            FlowPanels(UiBuilder.Rect(bar), gc);
        }
        gc.InGameMenu.SetActive(false);
        BuildWebViewFrame(canvas.Transform, gc);
        BuildNightOverlay(canvas.Transform, gc);
        if (gc.TelescopeCamera?.GameObject.GetComponent<TelescopeFrame>() is { } frame)
        {
            frame.MenuBar = gc.InGameMenuPanel;
            frame.DatePanel = gc.PanelDateSlider;
        }

        if (gc.CoordinateGridObject?.GetComponent<Graticule>() is { } grid)
        {
            grid.MenuBar = gc.InGameMenuPanel;
            grid.DatePanel = gc.PanelDateSlider;
            grid.CollectPanels = gc.CollectPanelRects;
            if (gc.ADO is { } ado)
            {
                ado.FlatRegionOpened += (root, camera) =>
                {
                    var flat = root.AddComponent<FlatGraticule>();
                    (flat.Grid, flat.Camera, flat.MenuBar, flat.DatePanel) = (gc.CoordinateGridObject, camera, grid.MenuBar, grid.DatePanel);
                    flat.CollectPanels = gc.CollectPanelRects;
                };
            }
        }
    }

    private static GameObject BuildMainMenu(Transform canvas, GuiControl gc, StartSceneOptions options)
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

        BuildMainMenuButtons(menu.Transform, gc);
        BuildImprint(menu.Transform, gc, gc.ADO?.Version ?? "");
        BuildDataSources(menu.Transform, gc, options);
        BuildAppsPanel(menu.Transform, gc);
        gc.MainMenuDebugText = StatusLine(menu.Transform, "MainMenuDebugText");
        return menu;
    }

    private static GameObject BuildInGameMenu(Transform canvas, GuiControl gc)
    {
        var menu = UiBuilder.CreateObject("InGameMenu", canvas);
        UiBuilder.Rect(menu).Stretch();
        // First, so that every panel lies over it.
        BuildCrosshair(menu.Transform, gc);
        BuildLocatedPin(menu.Transform, gc);
        var bar = BuildMenuBar(menu.Transform, gc);
        BuildViewPanel(menu.Transform, gc);
        BuildLightPanel(menu.Transform, gc);
        BuildMoonPhasePanel(menu.Transform, gc);
        BuildLayerPanel(menu.Transform, gc);
        BuildReliefPanel(menu.Transform, gc);
        SelectStartRelief(gc, gc.ADO?.NormalMode ?? App.ApplicationData.MoonTextureNormalMode.None);
        BuildLabelPanel(menu.Transform, gc);
        BuildInfoPanel(menu.Transform, gc);
        BuildSearch(menu.Transform, bar.Transform, gc);
        BuildTileMenu(menu.Transform, gc);
        gc.PointerPanels.Add(BuildZoomButtons(menu.Transform, gc));
        BuildTutorial(menu.Transform, gc);
        BuildTonight(menu.Transform, bar, gc);
        gc.InGameDebugText = StatusLine(menu.Transform, "InGameDebugText");
        // Left of the date slider: long messages wrap instead of running under it.
        gc.InGameDebugText.RectTransform.AnchorMax = new Vector2(0, 0);
        gc.InGameDebugText.RectTransform.SizeDelta = new Vector2(410, 60);
        return menu;
    }

    /// <summary>Four short white arms on dark edges around an open middle, so the point itself stays visible.</summary>
    private static void BuildCrosshair(Transform menu, GuiControl gc)
    {
        var cross = UiBuilder.CreateObject("ViewCrosshair", menu);
        var rect = UiBuilder.Rect(cross);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(26, 26);
        (Vector2 At, Vector2 Size)[] arms = [(new(0, 8), new(2, 8)), (new(0, -8), new(2, 8)), (new(8, 0), new(8, 2)), (new(-8, 0), new(8, 2))];
        foreach (var (at, size) in arms)
        {
            foreach (var (colour, grow) in (ReadOnlySpan<(Vector4, float)>)[(new Vector4(0, 0, 0, 0.8f), 2f), (new Vector4(1, 1, 1, 0.95f), 0f)])
            {
                var arm = UiBuilder.CreateImage(cross.Transform, "Arm", colour);
                arm.RaycastTarget = false;
                arm.RectTransform.Place(new Vector2(0.5f, 0.5f), at, size + new Vector2(grow));
            }
        }

        gc.ViewCrosshair = cross;
        cross.SetActive(false);
    }

    /// <summary>A red pin head on a dark stem whose foot is the located point.</summary>
    private static void BuildLocatedPin(Transform menu, GuiControl gc)
    {
        var pin = UiBuilder.CreateObject("LocatedPin", menu);
        var rect = UiBuilder.Rect(pin);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(18, 30);
        (string Name, Vector2 At, Vector2 Size, Vector4 Colour)[] parts =
        [
            ("Stem", new(0, 0), new(3, 18), new(0.1f, 0.1f, 0.1f, 0.95f)),
            ("Rim", new(0, 14), new(16, 16), new(1f, 1f, 1f, 0.95f)),
            ("Head", new(0, 16), new(12, 12), new(0.9f, 0.12f, 0.1f, 1f)),
        ];
        foreach (var (name, at, size, colour) in parts)
        {
            var part = UiBuilder.CreateImage(pin.Transform, name, colour);
            part.RaycastTarget = false;
            part.RectTransform.Place(new Vector2(0.5f, 0f), at, size);
        }

        gc.LocatedPin = pin;
        pin.SetActive(false);
    }

    private static void BuildInfoPanel(Transform menu, GuiControl gc)
    {
        var panel = UiBuilder.CreatePanel(menu, "InGameLabelObjectInfoPanel");
        panel.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-8, 76), new Vector2(420, 210));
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
            t.RectTransform.SizeDelta = new Vector2(i == 0 ? -170 : -24, rows[i].Height);
            gc.InGameObjectInfoText[i] = t;
        }

        var when = UiBuilder.CreateButton(panel.Transform, "ShowWhenToObserve", "When to observe", 14);
        UiBuilder.Rect(when.GameObject).Place(new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(146, 28));
        when.OnClick.AddListener(gc.ShowWhenToObserve);

        gc.InGameLabelObjectInfoPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static void BuildSearch(Transform menu, Transform bar, GuiControl gc)
    {
        var field = UiBuilder.CreateInputField(bar, "InputSearchFeature", "Search a feature…");
        UiBuilder.Rect(field.GameObject).Place(new Vector2(1f, 0.5f), new Vector2(-8, 0), new Vector2(SearchPanelWidth - 16, 36));
        field.OnEndEdit.AddListener(_ => gc.FindFeature(field));

        var panel = UiBuilder.CreatePanel(menu, "PanelSearchResultDisplay");
        // Under the telescope's mirror toggles and above the information panel.
        panel.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-8, PanelTop - 92), new Vector2(SearchPanelWidth, 340));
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
        panel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(SettingsPanelX(5, 456), PanelTop), new Vector2(456, 50 + ((count + 1) / 2 * 30)));
        gc.InGameLabelSelection = new Toggle[count];
        for (var k = 0; k < count; k++)
        {
            var t = UiBuilder.CreateToggle(panel.Transform, $"InGameLabelSelection{k}", LabelGroups.ToggleCaption(k), isOn: true, fontSize: 14);
            UiBuilder.Rect(t.GameObject).Place(new Vector2(0f, 1f), new Vector2(10 + (k % 2 * 222), -10 - (k / 2 * 30)), new Vector2(216, 26));
            t.OnValueChanged.AddListener(_ => gc.UpdateLabelStates());
            gc.InGameLabelSelection[k] = t;
        }

        var all = UiBuilder.CreateButton(panel.Transform, "SelectAllLabels", "All", 14);
        UiBuilder.Rect(all.GameObject).Place(new Vector2(0f, 0f), new Vector2(10, 8), new Vector2(100, 28));
        all.OnClick.AddListener(gc.SelectAllLabels);
        var none = UiBuilder.CreateButton(panel.Transform, "SelectNoneLabels", "None", 14);
        UiBuilder.Rect(none.GameObject).Place(new Vector2(0f, 0f), new Vector2(120, 8), new Vector2(100, 28));
        none.OnClick.AddListener(gc.SelectNoneLabels);
        AddDeclutterSwitch(panel.Transform, gc);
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
