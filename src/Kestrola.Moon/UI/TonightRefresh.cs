using Kestrola.Platform.Scene;

namespace Kestrola.Moon.UI;

/// <summary>
/// Sits on the in-globe screen: while the Tonight panel is open, the figures follow the observer, the chosen
/// date and the label groups (the controller recomputes only when one of them changed). It also keeps the
/// globe's labels to the terminator's while asked, hiding labels as their preparation finishes, and brings
/// them all back however the panel was closed.
/// </summary>
public sealed class TonightRefresh : Behaviour
{
    public GuiControl? gc;

    protected override void Update()
    {
        if (gc is null)
        {
            return;
        }

        // A lunation played at a day a second would recompute the whole panel every frame; it catches up at the stop.
        if (gc.PanelTonight is { ActiveSelf: true } && gc.DatePlayer is not { Playing: true })
        {
            gc.RefreshTonight();
        }

        if (gc.OnlyTerminatorLabels || gc.LabelsKeptToTerminator)
        {
            gc.ShowOnlyTerminatorLabels();
        }
    }
}
