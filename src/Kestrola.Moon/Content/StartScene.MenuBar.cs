using System.Numerics;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    public const float MenuBarHeight = 52;
    public const float MenuButtonWidth = 86;
    public const float MenuButtonGap = 6;

    /// <summary>Where a settings panel's top edge stands: just under the menu bar.</summary>
    public const float PanelTop = -(MenuBarHeight + 16);

    /// <summary>
    /// The buttons of the menu bar, left to right by slot. To add one, add a row with a free slot
    /// (none is free now) and build its panel with SettingsPanel(menu, name, slot, size), which
    /// opens it under the button (<see cref="SettingsPanelX"/>, <see cref="PanelTop"/>).
    /// Two rows may share a slot when only one of them is shown at a time (sunlight and Moon phase).
    /// </summary>
    private static readonly MenuEntry[] MenuBarEntries =
    [
        new(CommandButtonName("LoadMainMenu"), "Menu", gc => gc.GuiCommand("LoadMainMenu"), 0),
        new("ToggleCameraMode", "View", gc => gc.ToggleCameraMode(), 1),
        new("ToggleLightDir", "Sun", gc => gc.ToggleLightDir(), 2),
        new("ToggleMoonPhase", "Phase", gc => gc.ToggleMoonPhase(), 2),
        new("ToggleLayerSelection", "Texture", gc => gc.ToggleLayerSelection(), 3),
        new("ToggleNormalSelection", "Relief", gc => gc.ToggleNormalSelection(), 4),
        new("ToggleLabelOptoins", "Labels", gc => gc.ToggleLabelOptoins(), 5),
        new("ToggleInfoPanel", "Info", gc => gc.ToggleInfoPanel(), 6),
        new("ToggleTutorial", "Help", gc => gc.ToggleTutorial(), 7),
        new("ToggleTonight", "Tonight", gc => gc.ToggleTonight(), 9),
    ];

    /// <summary>The left edge of a menu slot, in the in-globe screen's coordinates.</summary>
    public static float MenuSlotX(int slot) => 16 + (slot * (MenuButtonWidth + MenuButtonGap));

    private static RectTransform BuildMenuBar(Transform menu, GuiControl gc)
    {
        var bar = UiBuilder.CreatePanel(menu, "InGameMenuPanel");
        var r = bar.RectTransform;
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(0.5f, 1);
        r.AnchoredPosition = new Vector2(0, -8);
        r.SizeDelta = new Vector2(-16, MenuBarHeight);
        gc.InGameMenuPanel = bar.GameObject;
        gc.MenuButtonCameraOrbit ??= MenuIcons.Orbit();
        gc.MenuButtonCameraTelescope ??= MenuIcons.Telescope();
        var flow = bar.GameObject.AddComponent<MenuBarFlow>();
        foreach (var entry in MenuBarEntries)
        {
            var b = UiBuilder.CreateButton(bar.Transform, entry.Name, entry.Caption, 16);
            UiBuilder.Rect(b.GameObject).Place(new Vector2(0f, 0.5f), new Vector2(MenuSlotX(entry.Slot) - 8, 0), new Vector2(MenuButtonWidth, 40));
            flow.AddButton(UiBuilder.Rect(b.GameObject), MenuButtonWidth + MenuButtonGap);
            var run = entry.Run;
            b.OnClick.AddListener(() => run(gc));
            switch (entry.Name)
            {
                case "ToggleCameraMode":
                    // The button itself is what a flat region hides; its picture goes with it.
                    MenuIcon(b, "MenuButtonCameraModeIcon", gc.MenuButtonCameraOrbit);
                    gc.MenuButtonCameraMode = b.GameObject;
                    break;
                case "ToggleNormalSelection":
                    gc.ActiveSelectedNormalModeImage = MenuIcon(b, "ActiveSelectedNormalModeImage", null);
                    break;
                case "ToggleLightDir":
                    gc.MenuButtonSunLight = b.GameObject;
                    break;
                case "ToggleMoonPhase":
                    gc.MenuButtonMoonPhase = b.GameObject;
                    b.GameObject.SetActive(false);
                    break;
            }
        }

        return bar.RectTransform;
    }

    /// <summary>The panels that open under the menu bar's buttons move with them when a button before them is hidden.</summary>
    private static void FlowPanels(RectTransform bar, GuiControl gc)
    {
        if (bar.GameObject.GetComponent<MenuBarFlow>() is not { } flow)
        {
            return;
        }

        (GameObject? Panel, int Slot)[] panels =
        [
            (gc.PanelSettingsCameraMode, 1), (gc.PanelSettingsLightDir, 2), (gc.PanelSettingsMoonPhase, 2), (gc.PanelSettingsLayerSelection, 3),
            (gc.PanelSettingsNormalSelection, 4), (gc.InGameLabelOptionsPanel, 5), (gc.InGameMissionPanel, MissionSlot), (gc.PanelTonight, 9),
        ];
        foreach (var (panel, slot) in panels)
        {
            if (panel is not null)
            {
                flow.AddPanel(UiBuilder.Rect(panel), MenuSlotX(slot) - 8);
            }
        }
    }

    /// <summary>A picture at the button's left, its caption moved right of it.</summary>
    private static Image MenuIcon(Button button, string name, Sprite? sprite)
    {
        var icon = UiBuilder.CreateImage(button.Transform, name, UiBuilder.LightText, sprite);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(30, 30));
        if (button.GameObject.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } caption)
        {
            caption.RectTransform.SizeDelta = new Vector2(-30, 0);
            caption.RectTransform.AnchoredPosition = new Vector2(15, 0);
        }

        return icon;
    }

    private readonly record struct MenuEntry(string Name, string Caption, Action<GuiControl> Run, int Slot);
}
