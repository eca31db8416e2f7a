namespace Kestrola.Platform.UI;

/// <summary>Told when a press starts and ends on the element: a click or tap.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
