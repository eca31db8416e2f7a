using Kestrola.Platform.Rendering;
using Kestrola.Platform.UI;
using static Kestrola.Moon.App.ApplicationData;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>Opens or closes the texture-layer panel; the other settings panels close.</summary>
    public void ToggleLayerSelection() => FlipSettingsPanel(PanelSettingsLayerSelection);

    /// <summary>A texture toggle coming on sets the mode and the light by its name; on or off, the materials refresh.</summary>
    public void ChangeTextureMode(Toggle t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.IsOn && ADO is not null)
        {
            (MoonTextureMode Mode, float Light)? row = t.GameObject.Name switch
            {
                "ToggleFoto" => (MoonTextureMode.Foto, 1.0f),
                "ToggleHeight" => (MoonTextureMode.HightColor, 0.75f),
                "ToggleOverlay" => (MoonTextureMode.MixFotoColor, 0.75f),
                "ToggleGrey" => (MoonTextureMode.Grey, 1.0f),
                _ => null,
            };
            if (row is var (mode, light))
            {
                ADO.TextureMode = mode;
                SetGlobeLightIntensity(light);
            }
        }

        ADO?.UpdateAllMeshRenderers();
    }

    /// <summary>The texture dropdown: 0 photograph (light 1.25), 1 height colours (0.75), 2 both (1.0); another index changes nothing but refreshes.</summary>
    public void ChangeTextureMode(Dropdown dd)
    {
        ArgumentNullException.ThrowIfNull(dd);
        (MoonTextureMode Mode, float Light)? row = dd.Value switch
        {
            0 => (MoonTextureMode.Foto, 1.25f),
            1 => (MoonTextureMode.HightColor, 0.75f),
            2 => (MoonTextureMode.MixFotoColor, 1.0f),
            _ => null,
        };
        if (row is var (mode, light) && ADO is not null)
        {
            ADO.TextureMode = mode;
            SetGlobeLightIntensity(light);
        }

        ADO?.UpdateAllMeshRenderers();
    }

    /// <summary>Sets the intensity of the first light of the globe view.</summary>
    public void SetGlobeLightIntensity(float value)
    {
        if (ADO?.SceenRoot3D?.GetComponentsInChildren<Light>().FirstOrDefault(l => !l.Fill) is { } light)
        {
            light.Intensity = value;
        }
    }
}
