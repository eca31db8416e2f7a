using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

/// <summary>Something drawn in a layout rectangle: an image or a text. It is also what the pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>False: the pointer passes through (an overlay that must not block the controls beneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// World space: also hit when the camera sees the face from behind. Labels that turn
    /// toward the camera (and mirror their scale to read correctly) need this.
    /// </summary>
    public bool HitFromBehind { get; set; }

    /// <summary>The state colour of the control that uses this graphic (hover, press, disabled); multiplies <see cref="Color"/>.</summary>
    public Vector4 Tint { get; internal set; } = Vector4.One;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The colour it is drawn with.</summary>
    public Vector4 DrawColor => Color * Tint;

    /// <summary>Drawn this frame: alive, enabled, on an active object.</summary>
    public bool IsVisible => IsActiveAndEnabled;
}
