namespace Kestrola.Platform.UI;

/// <summary>Told when the pointer, pressed on the element, has moved far enough to count as a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}
