using Kestrola.Moon.Markers;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>The label panel's switch that keeps labels apart.</summary>
    public Toggle? ToggleLabelDeclutter;

    /// <summary>The director of the globe's feature labels.</summary>
    public LabelDirector? Labels => StaticMarkerSphereGroup?.GetComponent<LabelDirector>();

    /// <summary>On, of two overlapping labels only the more important one is drawn; off, the distance rules alone decide.</summary>
    public void SetLabelDeclutter(bool on)
    {
        if (Labels is { } director)
        {
            director.Declutter = on;
        }

        ToggleLabelDeclutter?.SetIsOnWithoutNotify(on);
    }

    /// <summary>Whether the label panel shows a group: its toggle's state, or true for a group without a toggle.</summary>
    public bool LabelGroupWanted(GameObject group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var index = Array.IndexOf(SMGroups, group);
        for (var toggle = 0; index >= 0 && toggle < InGameLabelSelection.Length; toggle++)
        {
            if (Catalogue.LabelGroups.GroupOfToggle(toggle) == index)
            {
                return InGameLabelSelection[toggle].IsOn;
            }
        }

        return true;
    }

    /// <summary>The screen rectangles of the shown panels of the in-globe screen: no label is drawn under them.</summary>
    public void CollectPanelRects(List<Rect> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        m_LabelBlockers ??=
        [
            InGameMenuPanel, InGameLabelObjectInfoPanel, InGameLabelOptionsPanel, PanelSearchResultDisplay, PanelSettingsCameraMode,
            PanelSettingsLightDir, PanelSettingsLayerSelection, PanelSettingsNormalSelection, PanelSettingsMoonPhase,
            PanelTelescopeMirrorPanel, MoonSettingsPanel, InGameMissionPanel, InGameTilesMenuPanel,
            TutorialPanelInGame1, TutorialPanelInGame2, MissionSlider?.Transform.Parent?.GameObject, PanelDateSlider,
        ];
        AddShownRects(m_LabelBlockers, into);
        AddShownRects(PointerPanels, into);
    }

    // The panels are fixed once the screen is built; asked every frame, the list is made once.
    private GameObject?[]? m_LabelBlockers;

    private static void AddShownRects(IReadOnlyList<GameObject?> panels, List<Rect> into)
    {
        for (var i = 0; i < panels.Count; i++)
        {
            if (panels[i] is { ActiveInHierarchy: true } panel && panel.GetComponent<RectTransform>() is { } rect)
            {
                into.Add(rect.GetScreenRect());
            }
        }
    }

    /// <summary>Back to the start view behind the main menu: the orbit view, from where the whole near side is seen.</summary>
    public void ResetGlobeView()
    {
        // The program's own change of view: the user's choice stays kept.
        using var quiet = Kept?.Quietly();
        if (ToggleTelescopeCamUsed is { IsOn: true } && PanelSettingsCameraMode is { } panel)
        {
            foreach (var t in panel.GetComponentsInChildren<Toggle>(includeInactive: true))
            {
                if (t.GameObject.Name == "ToggleRotation")
                {
                    t.IsOn = true;
                }
            }
        }

        if (MainCamera is { } orbit)
        {
            var t = orbit.Transform;
            t.Position = orbit.CamResetPosition;
            t.Rotation = orbit.CamResetRotation;
            orbit.TargetPosition = orbit.CamResetPosition;
            orbit.m_CameraDistanceFromRotation = System.Numerics.Vector3.Distance(orbit.CamResetPosition, orbit.RotationPoint);
        }

        ClosestMarker = null;
    }
}
