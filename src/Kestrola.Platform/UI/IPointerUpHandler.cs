namespace Kestrola.Platform.UI;

/// <summary>Told when a press that started on the element ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
