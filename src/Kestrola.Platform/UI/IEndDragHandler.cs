namespace Kestrola.Platform.UI;

/// <summary>Told when a drag that started on the element ends.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
