using Kestrola.Moon.Catalogue;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>Opens or closes the label-type panel; the other settings panels close.</summary>
    public void ToggleLabelOptoins() => FlipSettingsPanel(InGameLabelOptionsPanel);

    /// <summary>Shows each label group as its toggle says (toggle 2 switches the last group, toggles 3 to 16 the groups 2 to 15).</summary>
    public void UpdateLabelStates()
    {
        for (var toggle = 0; toggle < InGameLabelSelection.Length; toggle++)
        {
            var group = LabelGroups.GroupOfToggle(toggle);
            if (group < SMGroups.Length)
            {
                SMGroups[group].SetActive(InGameLabelSelection[toggle].IsOn);
            }
        }
    }

    /// <summary>Turns every label toggle on; their change notifications update the groups.</summary>
    public void SelectAllLabels()
    {
        foreach (var t in InGameLabelSelection)
        {
            t.IsOn = true;
        }
    }

    public void SelectNoneLabels()
    {
        foreach (var t in InGameLabelSelection)
        {
            t.IsOn = false;
        }
    }
}
