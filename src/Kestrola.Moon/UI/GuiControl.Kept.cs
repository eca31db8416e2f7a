namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>The switches kept between runs; null keeps nothing.</summary>
    public KeptControls? Kept;
}
