namespace Kestrola.Platform.Rendering;

/// <summary>
/// A component that paints on the screen after every camera has drawn (screen-space UI).
/// Active ones paint in increasing <see cref="SortingOrder"/>, then in creation order.
/// </summary>
public interface IScreenPaintable
{
    int SortingOrder { get; }

    void Paint(IPainter painter);
}
