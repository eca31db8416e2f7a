using System.Globalization;
using System.Numerics;
using Kestrola.Moon.Missions;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    /// <summary>The menu-bar slot of the missions symbol; its panel opens under the bar from there.</summary>
    private const int MissionSlot = 8;

    /// <summary>Wide and low, so that it stands clear of the observation panel, the tutorial and the search column.</summary>
    private static readonly Vector2 MissionPanelSize = new(900, 320);

    /// <summary>Smallest letter size of the panel's text: legible at 1280 × 800.</summary>
    public const int MissionTextMinSize = 12;

    /// <summary>The scene object of the mission shown at slider value <paramref name="number"/>.</summary>
    public static string MissionObjectName(int number) => "Mission_" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The mission records, the missions symbol and the missions panel.</summary>
    private static void BuildMissions(Transform root, Transform inGameMenu, GuiControl gc, StartSceneOptions options)
    {
        var count = BuildMissionRecords(root, Path.Combine(options.BuiltinFolder, MissionCatalogue.FileName));

        // The symbol takes a free slot of the menu bar; the panel opens under the bar like the settings panels.
        var bar = gc.InGameMenuPanel?.Transform ?? inGameMenu;
        var symbol = UiBuilder.CreateButton(bar, CommandButtonName("MissionOpen"), "Missions", 16);
        UiBuilder.Rect(symbol.GameObject).Place(new Vector2(0f, 0.5f), new Vector2(MenuSlotX(MissionSlot) - 8, 0), new Vector2(MenuButtonWidth, 40));
        symbol.OnClick.AddListener(() => gc.GuiCommand("MissionOpen"));
        gc.InGameMissionSymbol = symbol.GameObject;
        bar.GameObject.GetComponent<MenuBarFlow>()?.AddButton(UiBuilder.Rect(symbol.GameObject), MenuButtonWidth + MenuButtonGap);

        var panel = UiBuilder.CreatePanel(inGameMenu, "InGameMissionPanel");
        panel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(SettingsPanelX(MissionSlot, MissionPanelSize.X), PanelTop), MissionPanelSize);
        gc.InGameMissionPanel = panel.GameObject;

        PlaceMissionStep(MissionButton(panel.Transform, gc, "MissionLast", "\u25C0"), new Vector2(8, -8));
        PlaceMissionStep(MissionButton(panel.Transform, gc, "MissionNext", "\u25B6"), new Vector2(352, -8));
        PlaceMissionStep(MissionButton(panel.Transform, gc, "MissionClose", "\u00D7"), new Vector2(MissionPanelSize.X - 44, -8));

        // The records are numbered from 1 in date order, so the slider covers exactly those numbers.
        var slider = UiBuilder.CreateSlider(panel.Transform, "MissionSlider", 1, Math.Max(count, 1), wholeNumbers: true, value: 1);
        UiBuilder.Rect(slider.GameObject).Place(new Vector2(0f, 1f), new Vector2(48, -4), new Vector2(300, 44));
        // The handle carries the state and date, so it is wide; its track is inset by as much so that it stays on the slider.
        if (slider.HandleRect is { } handle)
        {
            handle.SizeDelta = new Vector2(84, 0);
            if (handle.ParentRect is { } area)
            {
                area.SizeDelta = new Vector2(-84, 0);
            }
        }

        if (slider.HandleText is { } handleText)
        {
            handleText.Color = new Vector4(0.08f, 0.08f, 0.08f, 1f);
        }

        slider.Interactable = count > 0;
        slider.OnValueChanged.AddListener(_ => gc.UpdateMissionPanel(slider));
        gc.MissionSlider = slider;

        var locate = UiBuilder.CreateButton(panel.Transform, "LocateMissionPosition", "Go to site", 16);
        UiBuilder.Rect(locate.GameObject).Place(new Vector2(0f, 1f), new Vector2(MissionPanelSize.X - 364, -8), new Vector2(150, 36));
        locate.OnClick.AddListener(gc.LocateMissionPosition);
        gc.MissionButtonLocate = locate;
        var article = MissionButton(panel.Transform, gc, "MissionOpenWikipedia", "Read article");
        UiBuilder.Rect(article.GameObject).Place(new Vector2(0f, 1f), new Vector2(MissionPanelSize.X - 204, -8), new Vector2(150, 36));
        gc.MissionButtonWikipedia = article;

        // Two columns, so a long record stays legible: the launch on the left, the arrival on the right.
        gc.MissionText = MissionColumn(panel.Transform, "MissionText", 0);
        gc.MissionArrivalText = MissionColumn(panel.Transform, "MissionArrivalText", 1);
        panel.GameObject.SetActive(false);
    }

    /// <summary>One "Mission_" object per record of the file, numbered from 1 in file (date) order; returns how many.</summary>
    private static int BuildMissionRecords(Transform root, string path)
    {
        var catalogue = MissionCatalogue.Load(path);
        foreach (var problem in catalogue.Errors)
        {
            Log.Warning(problem);
        }

        var holder = new GameObject("Missions");
        holder.Transform.SetParent(root, false);
        var number = 0;
        foreach (var r in catalogue.Records.OrderBy(r => r.Number))
        {
            var go = new GameObject(MissionObjectName(++number));
            go.Transform.SetParent(holder.Transform, false);
            r.Apply(go.AddComponent<MissionData>());
        }

        return number;
    }

    /// <summary>Left (0) or right (1) text column under the buttons; a long record shrinks to it, never below a legible size.</summary>
    private static Text MissionColumn(Transform panel, string name, int column)
    {
        const float top = 52, margin = 12, gap = 16;
        var width = (MissionPanelSize.X - (2 * margin) - gap) / 2;
        var text = UiBuilder.CreateText(panel, name, "", 15);
        text.Color = UiBuilder.LightText;
        text.RaycastTarget = false;
        text.BestFit = true;
        text.MinSize = MissionTextMinSize;
        text.MaxSize = 15;
        UiBuilder.Rect(text.GameObject).Place(new Vector2(0f, 1f), new Vector2(margin + (column * (width + gap)), -top), new Vector2(width, MissionPanelSize.Y - top - 8));
        return text;
    }

    private static Button MissionButton(Transform parent, GuiControl gc, string command, string caption)
    {
        var b = UiBuilder.CreateButton(parent, CommandButtonName(command), caption, 16);
        b.OnClick.AddListener(() => gc.GuiCommand(command));
        return b;
    }

    /// <summary>A square step or close button at the panel's top.</summary>
    private static void PlaceMissionStep(Button b, Vector2 topLeft) =>
        UiBuilder.Rect(b.GameObject).Place(new Vector2(0f, 1f), topLeft, new Vector2(36, 36));
}
