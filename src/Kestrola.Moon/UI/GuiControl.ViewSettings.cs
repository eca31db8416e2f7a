using Kestrola.Moon.Camera;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>Opens or closes the camera-mode panel; the other settings panels close.</summary>
    public void ToggleCameraMode() => FlipSettingsPanel(PanelSettingsCameraMode);

    /// <summary>"ToggleRotation" shows the orbit view, "ToggleTelescope" the telescope view; a toggle going off does nothing.</summary>
    public void ChangeCameraMode(Toggle t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (!t.IsOn)
        {
            return;
        }

        switch (t.GameObject.Name)
        {
            case "ToggleRotation":
                EarthGlobe?.SetActive(true);
                TelescopeCamera?.GameObject.SetActive(false);
                MainCamera?.GameObject.SetActive(true);
                SetActiveCamera(MainCamera);
                MenuButtonMoonPhase?.SetActive(false);
                MenuButtonSunLight?.SetActive(true);
                SetCameraModeSprite(MenuButtonCameraOrbit);
                PanelTelescopeMirrorPanel?.SetActive(false);
                ApplyObservationForView();
                break;
            case "ToggleTelescope":
                EarthGlobe?.SetActive(false);
                TelescopeCamera?.GameObject.SetActive(true);
                MainCamera?.GameObject.SetActive(false);
                SetActiveCamera(TelescopeCamera);
                MenuButtonMoonPhase?.SetActive(true);
                MenuButtonSunLight?.SetActive(false);
                SetCameraModeSprite(MenuButtonCameraTelescope);
                ApplyObservationForView();
                PanelTelescopeMirrorPanel?.SetActive(true);
                break;
        }
    }

    // The new view needs its light and turn: fields the user edited are applied, otherwise the instant the
    // date slider shows stays as it is.
    private void ApplyObservationForView()
    {
        if (!ObservationEdited || !ApplyObservation())
        {
            ObservedMoon?.MoonCalculation();
        }
    }

    public void ToggleMirrorH() => ToggleMirrorH(ToggleTelescopeMirrorH?.IsOn ?? false);

    public void ToggleMirrorV() => ToggleMirrorV(ToggleTelescopeMirrorV?.IsOn ?? false);

    /// <summary>Mirrors the telescope picture left-right; label canvases follow the mirroring of the camera in use.</summary>
    public void ToggleMirrorH(bool state)
    {
        if (TelescopeCamera?.GameObject.GetComponent<MirrorFlipCamera>() is { } flip)
        {
            flip.flipHorizontal = state;
        }

        ToggleTelescopeMirrorH?.SetIsOnWithoutNotify(state);
    }

    /// <summary>Mirrors the telescope picture top-bottom.</summary>
    public void ToggleMirrorV(bool state)
    {
        if (TelescopeCamera?.GameObject.GetComponent<MirrorFlipCamera>() is { } flip)
        {
            flip.flipVertical = state;
        }

        ToggleTelescopeMirrorV?.SetIsOnWithoutNotify(state);
    }

    private void SetCameraModeSprite(Sprite? sprite)
    {
        if (MenuButtonCameraMode?.Transform.Find("MenuButtonCameraModeIcon")?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    private void SetActiveCamera(RotatingCamera? camera)
    {
        if (ADO is not null)
        {
            ADO.ActiveSceneCamera = camera;
        }
    }

    /// <summary>Flips one settings panel and closes the others and the Moon settings panel.</summary>
    private void FlipSettingsPanel(GameObject? own)
    {
        var open = own is not null && !own.ActiveInHierarchy;
        foreach (var p in new[] { InGameLabelOptionsPanel, PanelSettingsLightDir, PanelSettingsMoonPhase, PanelSettingsLayerSelection, PanelSettingsNormalSelection, PanelSettingsCameraMode, MoonSettingsPanel, InGameMissionPanel, PanelTonight, TutorialPanelInGame1, TutorialPanelInGame2, TutorialPanelKeys })
        {
            if (p is not null && p != own)
            {
                p.SetActive(false);
            }
        }

        own?.SetActive(open);
    }
}
