using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>The filter over the whole screen that leaves only red light; on top of the darkening.</summary>
    public GameObject? NightModeRedPanel;

    /// <summary>The view panel's "Red" switch (kept between runs under "view.nightRed").</summary>
    public Toggle? ToggleNightRed;

    /// <summary>Red light on or off, whatever the darkness.</summary>
    public void ChangeNightRed(Toggle t)
    {
        ArgumentNullException.ThrowIfNull(t);
        NightModeRedPanel?.SetActive(t.IsOn);
    }
}
