using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>Opens or closes the sunlight panel; the other settings panels close.</summary>
    public void ToggleLightDir() => FlipSettingsPanel(PanelSettingsLightDir);

    /// <summary>Opens or closes the Moon-phase panel; the other settings panels close.</summary>
    public void ToggleMoonPhase() => FlipSettingsPanel(PanelSettingsMoonPhase);

    /// <summary>Turns the sunlight about the vertical by the slider's fraction of a full turn; in a flat region its light also stands 50° high.</summary>
    public void UpdateLightPosition(Slider s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var turn = s.Value * 360f;
        if (ADO is { inOrthoView: true })
        {
            if (GameObject.Find("_Scene/Directional Light") is { } regionLight)
            {
                regionLight.Transform.LocalRotation = Rotations.Euler(50f, turn, 0f);
            }
        }
        else if (GameObject.Find("Directional light") is { } light)
        {
            light.Transform.LocalRotation = Rotations.Euler(0f, turn, 0f);
        }
    }
}
