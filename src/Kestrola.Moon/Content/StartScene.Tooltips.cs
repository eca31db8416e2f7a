using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    /// <summary>What each named button and toggle does, in a line; the label groups' toggles are told below.</summary>
    private static readonly Dictionary<string, string> s_Tooltips = new(StringComparer.Ordinal)
    {
        [CommandButtonName("LoadMainMenu")] = "Back to the main menu",
        ["ToggleCameraMode"] = "Orbit or telescope view, grid, region markers, night mode, saving a picture",
        ["ToggleLightDir"] = "Where the sunlight comes from in the orbit view",
        ["ToggleMoonPhase"] = "The Moon's phase in the telescope view",
        ["ToggleLayerSelection"] = "Photograph, height colours or grey relief on the globe",
        ["ToggleNormalSelection"] = "How strongly the relief shows, and its shadows",
        ["ToggleLabelOptoins"] = "Which kinds of features are named on the globe",
        ["ToggleInfoPanel"] = "About the feature in the middle of the view",
        ["ToggleTutorial"] = "How to move around, and the keys",
        ["ToggleTonight"] = "Moonrise, moonset and what to see tonight",
        [CommandButtonName("LoadMoon2K")] = "Open the globe with the built-in texture",
        [CommandButtonName("LoadMoon4K")] = "Open the globe with the 4K texture (downloaded once)",
        [CommandButtonName("LoadMoon8K")] = "Open the globe with the 8K texture (downloaded once)",
        [CommandButtonName("ReadManual")] = "The manual, in your web browser",
        [CommandButtonName("ShowImprint")] = "The program, its version and its licence",
        [CommandButtonName("ShowDataSource")] = "Where the maps, names and records come from",
        ["ToggleRotation"] = "The camera flies around the globe",
        ["ToggleTelescope"] = "The Moon as it stands in the sky for the date, time and place",
        ["UpdateGridState"] = "Lines of latitude and longitude on the globe",
        ["UpdateHRLoaderState"] = "The blue markers of the high-resolution regions",
        ["ToggleNM-off"] = "The screen at full brightness",
        ["ToggleNM-1"] = "The screen a little darker, for use at night",
        ["ToggleNM-2"] = "The screen darker, for use at night",
        ["ToggleNM-3"] = "The screen much darker, for use at night",
        ["ToggleNM-4"] = "The screen darkest, for use at night",
        ["ToggleNM-red"] = "Only red light, which keeps the eyes used to the dark",
        ["SaveViewPicture"] = "Save the view as a PNG in your pictures folder (F12)",
        ["ToggleTelescopeMirrorH"] = "Mirror the picture left-right, as a star diagonal does",
        ["ToggleTelescopeMirrorV"] = "Mirror the picture top-bottom",
        ["ToggleSunFromDate"] = "Light the globe as the Sun stands on the chosen date",
        ["ToggleFoto"] = "The photograph of the Moon",
        ["ToggleHeight"] = "Heights in colour: low blue, high red",
        ["ToggleOverlay"] = "The photograph with the height colours over it",
        ["ToggleGrey"] = "Grey, so that the relief alone shows",
        ["ToggleNoNormals"] = "A smooth globe, without relief",
        ["ToggleNormals1"] = "The relief as it is",
        ["ToggleNormals2"] = "The relief twice as strong",
        ["ToggleNormals4"] = "The relief four times as strong",
        ["ToggleReliefShadows"] = "The relief casts shadows where the Sun is low",
        ["ToggleLabelDeclutter"] = "Hide labels that would overlap others",
        [CommandButtonName("SelectAllLabels")] = "Name every kind of feature",
        [CommandButtonName("SelectNoneLabels")] = "Name no features",
        ["SelectAllLabels"] = "Name every kind of feature",
        ["SelectNoneLabels"] = "Name no features",
        ["ToggleSettingsTopocentric"] = "The picture stands as the observer sees it, zenith up",
        ["ToggleSettingsGeocentric"] = "Turn the picture by hand with the slider Up at",
        ["ToggleMoonSettingsPanel"] = "Date, time and place of the observation",
        ["MoonSettingsGetActualDateAndTime"] = "This computer's date and time now",
        ["MoonSettingsGetLocation"] = "Fill in this computer's place",
        ["MoonSettingsApply"] = "Show the Moon for this date, time and place",
        ["ToggleTonightOnlyTerminatorLabels"] = "Name only the features along the terminator",
        ["ToggleTileOrhto"] = "The region as a flat map",
        ["ToggleTileCurved"] = "The region bent onto the globe",
        ["CamModeRotateToggle"] = "Dragging turns the view",
        ["CamModeMoveToggle"] = "Dragging moves the map",
    };

    /// <summary>
    /// A tooltip on every button and toggle of both screens: the line above where there is one,
    /// else for a label group what it names, else the control's caption.
    /// </summary>
    private static void AddTooltips(Transform canvas, GuiControl gc)
    {
        var groups = new HashSet<Toggle>(gc.InGameLabelSelection);
        foreach (var control in canvas.GameObject.GetComponentsInChildren<Selectable>(includeInactive: true))
        {
            if (control is not (Kestrola.Platform.UI.Button or Toggle) || control.GameObject.GetComponent<Tooltip>() is not null)
            {
                continue;
            }

            var caption = control.GameObject.GetComponentInChildren<Text>(includeInactive: true)?.Value ?? "";
            var name = control.GameObject.Name;
            var text = s_Tooltips.TryGetValue(name, out var line) ? line
                : control is Toggle t && groups.Contains(t) ? "Show the names of: " + caption
                : name.StartsWith("LibrationChartDay", StringComparison.Ordinal) || name.StartsWith("ColongitudeChartDay", StringComparison.Ordinal)
                    ? "Move the date slider to this day"
                : PlainCaption(caption);
            if (text.Length > 0)
            {
                control.GameObject.AddComponent<Tooltip>().Text = text;
            }
        }

        // Under the night-mode overlays, so that a dark or red screen darkens its tooltips too.
        TooltipView.Create(canvas, gc.NightModePanel?.Transform.GetSiblingIndex());
    }

    // Rich-text tags and line breaks are the caption's looks, not its words.
    private static string PlainCaption(string caption) =>
        System.Text.RegularExpressions.Regex.Replace(caption, "<[^>]+>", "").Replace("\r", " ", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal).Trim();
}
