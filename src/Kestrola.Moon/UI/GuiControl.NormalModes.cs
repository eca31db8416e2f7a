using Kestrola.Platform.UI;
using static Kestrola.Moon.App.ApplicationData;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>Opens or closes the relief-strength panel; the other settings panels close.</summary>
    public void ToggleNormalSelection() => FlipSettingsPanel(PanelSettingsNormalSelection);

    /// <summary>A relief toggle coming on sets the normal-map strength by its name and refreshes the materials.</summary>
    public void ChangeNormalMode(Toggle t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (!t.IsOn || ADO is null)
        {
            return;
        }

        MoonTextureNormalMode? mode = t.GameObject.Name switch
        {
            "ToggleNoNormals" => MoonTextureNormalMode.None,
            "ToggleNormals1" => MoonTextureNormalMode.Multi1,
            "ToggleNormals2" => MoonTextureNormalMode.Multi2,
            "ToggleNormals4" => MoonTextureNormalMode.Multi4,
            _ => null,
        };
        if (mode is { } m)
        {
            ADO.NormalMode = m;
        }

        if (ActiveSelectedNormalModeImage is not null && t.TargetGraphic is Image image)
        {
            ActiveSelectedNormalModeImage.Sprite = image.Sprite;
        }

        ADO.UpdateAllMeshRenderers();
    }

    /// <summary>The relief dropdown: 0 flat, 1 to 3 the strengths ×1, ×2, ×4; another index changes nothing but refreshes.</summary>
    public void ChangeNormalMode(Dropdown dd)
    {
        ArgumentNullException.ThrowIfNull(dd);
        MoonTextureNormalMode? mode = dd.Value switch
        {
            0 => MoonTextureNormalMode.None,
            1 => MoonTextureNormalMode.Multi1,
            2 => MoonTextureNormalMode.Multi2,
            3 => MoonTextureNormalMode.Multi4,
            _ => null,
        };
        if (mode is { } m && ADO is not null)
        {
            ADO.NormalMode = m;
        }

        ADO?.UpdateAllMeshRenderers();
    }
}
