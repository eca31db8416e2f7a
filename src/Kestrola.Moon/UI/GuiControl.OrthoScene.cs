namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>
    /// A loaded region flat (true) or curved on the globe (false). Without a live region, as
    /// now, it only clears the accumulated load errors; the region view builds on this.
    /// </summary>
    public void SetOrthoSceneState(bool state)
    {
        _ = state;
        if (ADO is not null)
        {
            ADO.error = "";
        }
    }
}
