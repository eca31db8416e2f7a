using Kestrola.Moon.Catalogue;
using Kestrola.Moon.UI;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    /// <summary>
    /// The switches kept between runs, by key (docs/manual.md lists them), taken back at once;
    /// the view (orbit or telescope) comes back each time the globe screen opens, as the main menu
    /// always stands in the orbit view.
    /// </summary>
    private static void BuildKeptControls(GuiControl gc, StartSceneOptions options)
    {
        if (options.SettingsFile is not { } file || gc.InGameMenu is not { } menu)
        {
            return;
        }

        var toggles = new Dictionary<string, Toggle>(StringComparer.Ordinal);
        foreach (var t in menu.GetComponentsInChildren<Toggle>(includeInactive: true))
        {
            toggles.TryAdd(t.GameObject.Name, t);
        }

        var kept = new KeptControls(new SettingsStore(file, Log.Info));
        gc.Kept = kept;
        (string Code, Toggle Toggle)[] Options(params (string Code, string Name)[] rows) =>
            [.. rows.Where(r => toggles.ContainsKey(r.Name)).Select(r => (r.Code, toggles[r.Name]))];
        void Switch(string key, string name)
        {
            if (toggles.TryGetValue(name, out var t))
            {
                kept.Switch(key, t);
            }
        }

        kept.Choice(KeptKeys.NightMode, Options(("off", "ToggleNM-off"), ("1", "ToggleNM-1"), ("2", "ToggleNM-2"), ("3", "ToggleNM-3"), ("4", "ToggleNM-4")));
        Switch(KeptKeys.NightRed, "ToggleNM-red");
        Switch(KeptKeys.MirrorLeftRight, "ToggleTelescopeMirrorH");
        Switch(KeptKeys.MirrorTopBottom, "ToggleTelescopeMirrorV");
        kept.Choice(KeptKeys.Texture, Options(("photograph", "ToggleFoto"), ("heights", "ToggleHeight"), ("both", "ToggleOverlay"), ("grey", "ToggleGrey")),
            menu.Transform.Find("PanelSettingsLayerSelection")?.Find("DropdownTextureMode")?.GameObject.GetComponent<Dropdown>());
        kept.Choice(KeptKeys.Relief, Options(("flat", "ToggleNoNormals"), ("1", "ToggleNormals1"), ("2", "ToggleNormals2"), ("4", "ToggleNormals4")),
            menu.Transform.Find("PanelSettingsNormalSelection")?.Find("DropdownNormalMode")?.GameObject.GetComponent<Dropdown>());
        for (var k = 0; k < gc.InGameLabelSelection.Length; k++)
        {
            kept.Switch(KeptKeys.LabelGroup(LabelGroups.Groups[LabelGroups.GroupOfToggle(k)].Code), gc.InGameLabelSelection[k]);
        }

        Switch(KeptKeys.LabelsApart, "ToggleLabelDeclutter");
        kept.ApplyAll();
        kept.Choice(KeptKeys.View, Options(("orbit", "ToggleRotation"), ("telescope", "ToggleTelescope")));
    }
}
