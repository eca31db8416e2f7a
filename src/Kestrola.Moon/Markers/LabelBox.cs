using Kestrola.Platform.UI;

namespace Kestrola.Moon.Markers;

/// <summary>A label as the declutter pass sees it: its screen rectangle, its priority and its feature's size.</summary>
/// <param name="Rect">Screen pixels, bottom-left origin.</param>
/// <param name="Priority">1 (maria) to 4 (satellite craters); 0, unstyled, comes last.</param>
/// <param name="Size">The feature's diameter: of two equal priorities the larger feature keeps its label.</param>
public readonly record struct LabelBox(Rect Rect, int Priority, float Size);
