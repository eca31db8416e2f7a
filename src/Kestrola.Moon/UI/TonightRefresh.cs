using Kestrola.Platform.Scene;

namespace Kestrola.Moon.UI;

/// <summary>
/// Sits on the in-globe screen: while the Tonight panel is open, the figures follow the observer, the chosen
/// date and the label groups (the controller recomputes only when one of them changed). It also keeps the
/// globe's labels to the terminator's while asked, hiding labels as their preparation finishes, and brings
/// them all back however the panel was closed. The observation panel takes the same place on the screen:
/// when it opens, the Tonight panel closes.
/// </summary>
public sealed class TonightRefresh : Behaviour
{
    public GuiControl? gc;
    private bool m_ObservationWasOpen;

    protected override void Update()
    {
        if (gc is null)
        {
            return;
        }

        var observationOpen = gc.MoonSettingsPanel is { ActiveSelf: true };
        if (observationOpen && !m_ObservationWasOpen && gc.PanelTonight is { ActiveSelf: true })
        {
            gc.CloseTonight();
        }

        m_ObservationWasOpen = observationOpen;
        if (gc.PanelTonight is { ActiveSelf: true })
        {
            gc.RefreshTonight();
        }

        if (gc.OnlyTerminatorLabels || gc.LabelsKeptToTerminator)
        {
            gc.ShowOnlyTerminatorLabels();
        }
    }
}
