using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

/// <summary>Clips the element's children to its rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : Component
{
}
