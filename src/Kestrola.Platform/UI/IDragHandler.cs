namespace Kestrola.Platform.UI;

/// <summary>Told every frame the pointer moves during a drag that started on the element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
