using System.Numerics;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>Shows the coordinate grid exactly while its toggle is on.</summary>
    public void UpdateGridState(Toggle g)
    {
        ArgumentNullException.ThrowIfNull(g);
        CoordinateGridObject?.SetActive(g.IsOn);
    }

    /// <summary>Shows the region markers exactly while their toggle is on.</summary>
    public void UpdateHRLoaderState(Toggle g)
    {
        ArgumentNullException.ThrowIfNull(g);
        StaticMarkerSphereTileLoaderGroup?.SetActive(g.IsOn);
    }

    /// <summary>A loaded region flat or curved on the globe, as its two toggles say; with both on it ends curved.</summary>
    public void UpdateTileSceneState()
    {
        if (ToggleTileOrhto is { IsOn: true })
        {
            SetOrthoSceneState(true);
        }

        if (ToggleTileCurved is { IsOn: true })
        {
            SetOrthoSceneState(false);
            TurnToRegion();
        }
    }

    /// <summary>The zoom-in button is held (true) or let go; the camera zooms while it is held.</summary>
    public void SetZoomStateIn(bool state) => OneFingerZoomIn = state;

    public void SetZoomStateOut(bool state) => OneFingerZoomOut = state;

    /// <summary>"ToggleNM-off" hides the darkening and keeps its colour; "ToggleNM-1" to "ToggleNM-4" darken in steps of 0.2.</summary>
    public void ChangeNightMode(Toggle t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (!t.IsOn || NightModePanel is null)
        {
            return;
        }

        float? alpha = t.GameObject.Name switch
        {
            "ToggleNM-1" => 0.2f,
            "ToggleNM-2" => 0.4f,
            "ToggleNM-3" => 0.6f,
            "ToggleNM-4" => 0.8f,
            _ => null,
        };
        if (t.GameObject.Name == "ToggleNM-off")
        {
            NightModePanel.SetActive(false);
        }
        else if (alpha is { } a)
        {
            NightModePanel.SetActive(true);
            if (NightModePanel.GetComponent<Image>() is { } image)
            {
                image.Color = new Vector4(0, 0, 0, a);
            }
        }
    }

    /// <summary>Opens the first tutorial page, or closes the tutorial; opening it closes the other panels, as they close it.</summary>
    public void ToggleTutorial()
    {
        var open = TutorialPanelInGame1 is not null && !TutorialPanelInGame1.ActiveInHierarchy
            && TutorialPanelInGame2 is not { ActiveInHierarchy: true } && TutorialPanelKeys is not { ActiveInHierarchy: true };
        if (open)
        {
            FlipSettingsPanel(null);
        }

        TutorialPanelInGame1?.SetActive(open);
        TutorialPanelInGame2?.SetActive(false);
        TutorialPanelKeys?.SetActive(false);
    }

    /// <summary>The tutorial's next page.</summary>
    public void ShowTutorialPage2()
    {
        TutorialPanelInGame1?.SetActive(false);
        TutorialPanelInGame2?.SetActive(true);
    }

    /// <summary>Help's page of keys.</summary>
    public void ShowTutorialKeys()
    {
        TutorialPanelInGame1?.SetActive(false);
        TutorialPanelInGame2?.SetActive(false);
        TutorialPanelKeys?.SetActive(true);
    }
}
