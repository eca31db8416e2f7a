using Kestrola.Moon.Catalogue;
using System.Globalization;
using System.Numerics;
using Kestrola.Moon.Markers;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using PlatformInput = Kestrola.Platform.Input.Input;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>Further areas of the in-globe screen that keep the pointer from the camera (the zoom buttons).</summary>
    public List<GameObject> PointerPanels { get; } = [];

    /// <summary>The small cross on the point of the globe that the information panel describes.</summary>
    public GameObject? ViewCrosshair { get; set; }

    /// <summary>The pin on the last located search result or mission site.</summary>
    public GameObject? LocatedPin { get; set; }

    protected override void Update()
    {
        overGUI = false;
        // The panels the pointer test names, and those of this layout that open beside the menu bar.
        // On the stack: this runs every frame.
        ReadOnlySpan<GameObject?> panels =
        [
            InGameMenuPanel, PanelSettingsLightDir, PanelSettingsMoonPhase, PanelSearchResultDisplay, MoonSettingsPanel,
            TutorialPanelInGame1, TutorialPanelInGame2, TutorialPanelKeys, MissionSlider?.Transform.Parent?.GameObject,
            PanelSettingsCameraMode, PanelSettingsLayerSelection, PanelSettingsNormalSelection, PanelTelescopeMirrorPanel,
            InGameLabelObjectInfoPanel, InGameLabelOptionsPanel, InGameTilesMenuPanel, InGameMissionPanel, PanelDateSlider,
        ];
        foreach (var panel in panels)
        {
            overGUI |= panel is not null && getUIObjectMouseOverState(panel);
        }

        foreach (var panel in PointerPanels)
        {
            overGUI |= getUIObjectMouseOverState(panel);
        }

        if (MainMenuPanel is { ActiveInHierarchy: true } && CacheButtonText is not null)
        {
            CacheButtonText.Value = CacheCaption("using now: ", CacheBytes());
        }

        ClearStatusOnUserAction();
        // The globe's labels place the crosshair and the pin; in a flat region the pin does not stand and the
        // region's labels place the crosshair on the camera's target.
        if (Labels is not { GameObject.ActiveInHierarchy: true })
        {
            HideWhenSet(LocatedPin);
            if (ADO?.LoadedSceneStaticMarkerGroup is not { ActiveInHierarchy: true })
            {
                HideWhenSet(ViewCrosshair);
            }
        }

        if (InGameMenuPanel is { ActiveInHierarchy: true } && InGameObjectInfoText.Length >= 5
            && (ClosestMarker is not null || Labels is { IsActiveAndEnabled: true } || ADO?.LoadedSceneStaticMarkerGroup is { ActiveInHierarchy: true }))
        {
            var lines = ClosestMarker is { } m ? InfoLines(m) : s_NothingNamed;
            for (var i = 0; i < 5; i++)
            {
                InGameObjectInfoText[i].Value = lines[i];
            }
        }
    }

    private static void HideWhenSet(GameObject? go)
    {
        if (go is { ActiveSelf: true })
        {
            go.SetActive(false);
        }
    }

    /// <summary>Opens or closes the information panel; the search results close either way.</summary>
    public void ToggleInfoPanel()
    {
        InGameLabelObjectInfoPanel?.SetActive(!InGameLabelObjectInfoPanel.ActiveInHierarchy);
        PanelSearchResultDisplay?.SetActive(false);
    }

    private static readonly string[] s_NothingNamed = ["No named feature here", "The crosshair lies farther from every named feature than a few of its radii.", "", "", ""];

    /// <summary>The five lines of the information panel on a feature label.</summary>
    public static string[] InfoLines(GPSMarker m)
    {
        ArgumentNullException.ThrowIfNull(m);
        var inv = CultureInfo.InvariantCulture;
        var west = m.GPSLON > 180;
        var signedLon = west ? m.GPSLON - 360 : m.GPSLON;
        var lonText = west ? (360 - m.GPSLON).ToString("0.00", inv) + "°W" : m.GPSLON.ToString("0.00", inv) + "°E";
        var latText = m.GPSLAT < 0 ? (-m.GPSLAT).ToString("0.00", inv) + "°S" : m.GPSLAT.ToString("0.00", inv) + "°N";
        return
        [
            m.Text_Headline,
            "<b>" + FeatureKinds.Of(m.Text_Content2) + "</b> (Diameter: " + m.Text_Content3 + ")\r\n"
                + latText + " / " + lonText + " (" + m.GPSLAT.ToString("0.00", inv) + " / " + signedLon.ToString("0.00", inv) + ")",
            m.Text_Content1,
            m.Text_Content4.Replace("/", " / ", StringComparison.Ordinal),
            m.Text_Content5,
        ];
    }

    /// <summary>Whether the pointer (the mouse, or the last touch) lies in a shown panel's rectangle.</summary>
    public bool getUIObjectMouseOverState(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!go.ActiveInHierarchy || go.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var pointer = PlatformInput.TouchCount > 0 ? PlatformInput.GetTouch(PlatformInput.TouchCount - 1).Position : PlatformInput.MousePosition;
        return rect.ContainsScreenPoint(new Vector2(pointer.X, pointer.Y));
    }
}
