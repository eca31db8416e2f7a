using Kestrola.Platform.Scene;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>The switches kept between runs; null keeps nothing.</summary>
    public KeptControls? Kept;

    /// <summary>Help's page of keys and mouse actions.</summary>
    public GameObject? TutorialPanelKeys;
}
