using Kestrola.Moon.Markers;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    public Toggle? ToggleTonightOnlyTerminatorLabels;

    /// <summary>True while the globe shows only the terminator features' labels.</summary>
    public bool OnlyTerminatorLabels => ToggleTonightOnlyTerminatorLabels is { IsOn: true } && PanelTonight is { ActiveSelf: true };

    /// <summary>True while some labels are hidden for the terminator list.</summary>
    public bool LabelsKeptToTerminator { get; private set; }

    /// <summary>
    /// With the toggle on and the Tonight panel open, the globe keeps only the labels of the features along
    /// the terminator; otherwise every label is back. Labels of hidden groups stay with their group, and labels
    /// still being prepared at the start are left to the preparation.
    /// </summary>
    public void ShowOnlyTerminatorLabels()
    {
        var only = OnlyTerminatorLabels && m_TonightReport is not null;
        LabelsKeptToTerminator = only;
        var names = only ? m_TonightReport!.Terminator.Select(f => f.Feature.Name).ToHashSet(StringComparer.Ordinal) : null;
        foreach (var m in ADO?.MarkerList ?? [])
        {
            if (m.GPSMarkerType == GPSMarker.MarkerType.CityTiles && m.InitDone && m.GameObject.IsAlive)
            {
                var show = names is null || names.Contains(m.Text_Headline);
                if (m.GameObject.ActiveSelf != show)
                {
                    m.GameObject.SetActive(show);
                }
            }
        }
    }
}
