namespace Kestrola.Platform.UI;

/// <summary>Told when the pointer leaves the element.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}
