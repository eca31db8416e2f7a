using System.Numerics;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using PlatformInput = Kestrola.Platform.Input.Input;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    protected override void Update()
    {
        overGUI = false;
        // The settings panels of this layout open beside the menu bar, so they are tested with it.
        foreach (var panel in new[]
        {
            InGameMenuPanel, PanelSettingsLightDir, PanelSettingsMoonPhase, MoonSettingsPanel,
            PanelSettingsCameraMode, PanelSettingsLayerSelection, PanelTelescopeMirrorPanel,
        })
        {
            if (panel is not null && getUIObjectMouseOverState(panel))
            {
                overGUI = true;
            }
        }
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
