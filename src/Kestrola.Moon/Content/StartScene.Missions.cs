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
    /// <summary>The scene object of the mission shown at slider value <paramref name="number"/>.</summary>
    public static string MissionObjectName(int number) => "Mission_" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The mission records, the missions symbol and the missions panel.</summary>
    private static void BuildMissions(Transform root, Transform inGameMenu, GuiControl gc, StartSceneOptions options)
    {
        var count = BuildMissionRecords(root, Path.Combine(options.BuiltinFolder, MissionCatalogue.FileName));

        var symbol = UiBuilder.CreateButton(inGameMenu, CommandButtonName("MissionOpen"), "Missions", 18);
        UiBuilder.Rect(symbol.GameObject).Place(new Vector2(0f, 1f), new Vector2(10, -76), new Vector2(160, 40));
        symbol.OnClick.AddListener(() => gc.GuiCommand("MissionOpen"));
        gc.InGameMissionSymbol = symbol.GameObject;

        // Bottom left, below the camera panel and left of the texture panel, so that it covers no other panel.
        var panel = UiBuilder.CreatePanel(inGameMenu, "InGameMissionPanel");
        panel.RectTransform.Place(new Vector2(0f, 0f), new Vector2(10, 36), new Vector2(340, 590));
        gc.InGameMissionPanel = panel.GameObject;

        PlaceMissionStep(MissionButton(panel.Transform, gc, "MissionLast", "\u25C0"), new Vector2(8, -8));
        PlaceMissionStep(MissionButton(panel.Transform, gc, "MissionNext", "\u25B6"), new Vector2(252, -8));
        PlaceMissionStep(MissionButton(panel.Transform, gc, "MissionClose", "\u00D7"), new Vector2(296, -8));

        // The records are numbered from 1 in date order, so the slider covers exactly those numbers.
        var slider = UiBuilder.CreateSlider(panel.Transform, "MissionSlider", 1, Math.Max(count, 1), wholeNumbers: true, value: 1);
        UiBuilder.Rect(slider.GameObject).Place(new Vector2(0f, 1f), new Vector2(48, -4), new Vector2(200, 44));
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

        var text = UiBuilder.CreateText(panel.Transform, "MissionText", "", 15);
        text.Color = UiBuilder.LightText;
        text.RaycastTarget = false;
        text.RectTransform.Stretch();
        text.RectTransform.AnchoredPosition = new Vector2(0, -6);
        text.RectTransform.SizeDelta = new Vector2(-24, -112);
        gc.MissionText = text;

        var locate = UiBuilder.CreateButton(panel.Transform, "LocateMissionPosition", "Go to site", 16);
        UiBuilder.Rect(locate.GameObject).Place(new Vector2(0f, 0f), new Vector2(10, 8), new Vector2(155, 36));
        locate.OnClick.AddListener(gc.LocateMissionPosition);
        gc.MissionButtonLocate = locate;
        var article = MissionButton(panel.Transform, gc, "MissionOpenWikipedia", "Read article");
        UiBuilder.Rect(article.GameObject).Place(new Vector2(0f, 0f), new Vector2(175, 8), new Vector2(155, 36));
        gc.MissionButtonWikipedia = article;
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
