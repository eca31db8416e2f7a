namespace Kestrola.Platform.UI;

/// <summary>A short text that the scene's <see cref="TooltipView"/> shows beside the pointer while it rests on the element.</summary>
public sealed class Tooltip : Scene.Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public string Text = "";

    public void OnPointerEnter(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        TooltipView.Current?.Show(this, e.Position);
    }

    // An element that goes away while it is shown is noticed by the view itself.
    public void OnPointerExit(PointerEventData e) => TooltipView.Current?.Hide(this);
}
