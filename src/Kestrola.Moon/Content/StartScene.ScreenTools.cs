using System.Numerics;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    /// <summary>The zoom buttons at the left under the menu button: the camera zooms while one is held.</summary>
    private static GameObject BuildZoomButtons(Transform menu, GuiControl gc)
    {
        var column = UiBuilder.CreateObject("ZoomButtons", menu);
        UiBuilder.Rect(column).Place(new Vector2(0f, 1f), new Vector2(8, PanelTop), new Vector2(48, 122));
        var title = UiBuilder.CreateText(column.Transform, "ZoomCaption", "Zoom", 14, TextAnchor.MiddleCenter);
        title.Color = UiBuilder.LightText;
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(60, 20));
        (string Name, string Caption, Action<bool> Set, float Y)[] rows =
            [("SetZoomStateIn", "+", gc.SetZoomStateIn, 52), ("SetZoomStateOut", "-", gc.SetZoomStateOut, 0)];
        foreach (var (name, caption, set, y) in rows)
        {
            var b = UiBuilder.CreateButton(column.Transform, name, caption, 28);
            UiBuilder.Rect(b.GameObject).Place(new Vector2(0f, 0f), new Vector2(0, y), new Vector2(48, 48));
            b.OnPress.AddListener(() => set(true));
            b.OnRelease.AddListener(() => set(false));
        }

        return column;
    }

    /// <summary>The menu of a loaded region: flat or curved on the globe. Hidden until a region is shown.</summary>
    private static void BuildTileMenu(Transform menu, GuiControl gc)
    {
        var panel = UiBuilder.CreatePanel(menu, "InGameTilesMenuPanel");
        // Just above the date slider, between the observation panel and the information panel.
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(2, 124), new Vector2(412, 88));
        var group = panel.GameObject.AddComponent<ToggleGroup>();
        var flat = Row(panel.Transform, "ToggleTileOrhto", "Region flat", group, true, TileRowTop, 190);
        var curved = Row(panel.Transform, "ToggleTileCurved", "Region on the globe", group, false, TileRowTop - TileRowStep, 190);
        flat.OnValueChanged.AddListener(_ => gc.UpdateTileSceneState());
        curved.OnValueChanged.AddListener(_ => gc.UpdateTileSceneState());
        gc.ToggleTileOrhto = flat;
        gc.ToggleTileCurved = curved;

        // How a drag works on the flat region: it moves the map or turns the camera. Turning is
        // the start state, as every region entry sets it; a move state would also stop the
        // globe's own cameras from turning.
        var camGroup = UiBuilder.CreateObject("CamModeToggles", panel.Transform);
        UiBuilder.Rect(camGroup).Place(new Vector2(0f, 1f), new Vector2(206, 0), new Vector2(206, 88));
        var camModes = camGroup.AddComponent<ToggleGroup>();
        gc.CamModeMoveToggle = Row(camGroup.Transform, "CamModeMoveToggle", "Drag moves the map", camModes, false, TileRowTop, 190);
        gc.CamModeRotateToggle = Row(camGroup.Transform, "CamModeRotateToggle", "Drag turns the view", camModes, true, TileRowTop - TileRowStep, 190);
        // Leaving the region: a row of its own under the toggles.
        var leave = UiBuilder.CreateButton(panel.Transform, "UnloadHighResScene", "Leave region", 15);
        UiBuilder.Rect(leave.GameObject).Place(new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(396, 22));
        leave.OnClick.AddListener(() => gc.ADO?.UnloadHighResScene());
        gc.InGameTilesMenuPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private const float TileRowTop = -3;
    private const float TileRowStep = 30;

    /// <summary>Two tutorial pages above the date slider: how to move, then a region to open.</summary>
    private static void BuildTutorial(Transform menu, GuiControl gc)
    {
        const string page1 = "<b>Getting around</b>\n"
            + "Drag to turn the globe; the wheel or the + and - buttons zoom. Each button of the bar opens "
            + "a panel; the slider below shows the Moon days before or after. The field at the top right "
            + "finds features by name.";
        const string page2 = "<b>High-resolution regions</b>\n"
            + "The blue markers on the globe are regions with detailed terrain: click one to open it. "
            + "The example here is the rille Rima Hyginus.";
        var first = TutorialPage(menu, "TutorialPanelInGame1", page1);
        AddTutorialButton(first, "ShowTutorialPage2", "Next", 0, gc.ShowTutorialPage2);
        AddTutorialButton(first, "SwitchToMainMenu", "Main menu", 1, gc.SwitchToMainMenu);
        AddTutorialButton(first, "ToggleTutorialClose", "Close", 2, gc.ToggleTutorial);
        var second = TutorialPage(menu, "TutorialPanelInGame2", page2);
        AddTutorialButton(second, "TutorialLoadRimaHyginus", "Open Rima Hyginus", 0, gc.TutorialLoadRimaHyginus, 170);
        AddTutorialButton(second, "ToggleTutorialDone", "Close", 2, gc.ToggleTutorial);
        AddTutorialButton(second, "ShowTutorialKeys", "Keys", 0, gc.ShowTutorialKeys, 80, x: 190);
        var keys = TutorialPage(menu, "TutorialPanelInGameKeys", KeysPage);
        keys.RectTransform.SizeDelta = new Vector2(412, 268);
        AddTutorialButton(keys, "ToggleTutorialKeysClose", "Close", 2, gc.ToggleTutorial);
        gc.TutorialPanelInGame1 = first.GameObject;
        gc.TutorialPanelInGame2 = second.GameObject;
        gc.TutorialPanelKeys = keys.GameObject;
    }

    /// <summary>Help's page of keys and mouse actions.</summary>
    public const string KeysPage = "<b>Keys and mouse</b>\n"
        + "Drag: turn the globe (or the telescope)\n"
        + "Right drag: roll the view · Middle drag: look around\n"
        + "Arrow keys: turn the globe\n"
        + "Wheel, + and -, Page Up and Page Down: zoom\n"
        + "W A S D: move over a flat region (Shift: faster)\n"
        + "F3: frame times · F11: full screen\n"
        + "F12: save a picture of the view\n"
        + "In a text field: Ctrl+A, Ctrl+C, Ctrl+X, Ctrl+V\n"
        + "Every button tells what it does when the pointer rests on it.";

    private static Image TutorialPage(Transform menu, string name, string text)
    {
        var panel = UiBuilder.CreatePanel(menu, name);
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(2, 220), new Vector2(412, 184));
        var body = UiBuilder.CreateText(panel.Transform, "Text", text, 15);
        body.Color = UiBuilder.LightText;
        body.RaycastTarget = false;
        body.RectTransform.Stretch();
        body.RectTransform.SizeDelta = new Vector2(-24, -72);
        body.RectTransform.AnchoredPosition = new Vector2(0, 26);
        panel.GameObject.SetActive(false);
        return panel;
    }

    private static void AddTutorialButton(Image page, string name, string caption, int slot, Action run, float width = 120, float? x = null)
    {
        var b = UiBuilder.CreateButton(page.Transform, name, caption, 16);
        UiBuilder.Rect(b.GameObject).Place(new Vector2(0f, 0f), new Vector2(x ?? 12 + (slot * 132), 12), new Vector2(width, 36));
        b.OnClick.AddListener(run);
    }

    /// <summary>The night darkening over everything, the pointer passing through; the last child so it covers the panels too.</summary>
    private static void BuildNightOverlay(Transform canvas, GuiControl gc)
    {
        var overlay = UiBuilder.CreateOverlay(canvas, "NightModePanel", new Vector4(0, 0, 0, 0.6f));
        gc.NightModePanel = overlay.GameObject;
        overlay.GameObject.SetActive(false);
        // Red light keeps the eyes' adaptation to the dark: everything on the screen keeps only its red.
        var red = UiBuilder.CreateOverlay(canvas, "NightModeRedPanel", new Vector4(1f, 0f, 0f, 1f));
        red.Multiply = true;
        gc.NightModeRedPanel = red.GameObject;
        red.GameObject.SetActive(false);
    }
}
