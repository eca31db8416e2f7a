using System.Numerics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.UI;

/// <summary>The graphic under a screen point: where on it, on which canvas, through which camera.</summary>
public sealed record UiHit(Graphic Graphic, Canvas Canvas, Camera? Camera, Vector2 LocalPoint, float Distance)
{
    public Scene.GameObject GameObject => Graphic.GameObject;

    public bool IsWorldSpace => Canvas.Mode == CanvasMode.WorldSpace;
}
