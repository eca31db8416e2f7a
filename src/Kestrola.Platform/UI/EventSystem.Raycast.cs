using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// The topmost graphic under a screen point: screen-space canvases first (highest sorting
    /// order first, within a canvas the last drawn first), then the nearest world-space element
    /// unless a collider stands in front of it.
    /// </summary>
    public UiHit? Raycast(System.Numerics.Vector2 screen, bool includeWorldSpace = true) =>
        RaycastScreen(screen) ?? (includeWorldSpace ? RaycastWorld(screen) : null);

    public UiHit? RaycastScreen(Vector2 screen)
    {
        var canvases = ScreenCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitTree(canvases[i], canvases[i].GameObject, screen);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    public UiHit? RaycastWorld(Vector2 screen)
    {
        UiHit? best = null;
        foreach (var canvas in WorldCanvases())
        {
            var camera = canvas.WorldCamera;
            if (camera is null || !camera.IsActiveAndEnabled)
            {
                continue;
            }

            var hit = HitTree(canvas, canvas.GameObject, screen);
            if (hit is not null && (best is null || hit.Distance < best.Distance))
            {
                best = hit;
            }
        }

        if (best is { Camera: { } cam } && best.Canvas.BlockedByColliders)
        {
            var ray = cam.ScreenPointToRay(screen);
            if (m_Engine.Physics.Raycast(ray, out var blocker, best.Distance) && blocker.Distance < best.Distance - 1e-3f)
            {
                return null;
            }
        }

        return best;
    }

    /// <summary>Children last-drawn first, then the object itself; a mask cuts off what lies outside it.</summary>
    private static UiHit? HitTree(Canvas canvas, GameObject go, Vector2 screen)
    {
        if (!go.ActiveSelf)
        {
            return null;
        }

        if (go.GetComponent<RectMask>() is not null && go.GetComponent<RectTransform>() is { } mask && !mask.ContainsScreenPoint(screen))
        {
            return null;
        }

        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTree(canvas, children[i].GameObject, screen);
            if (hit is not null)
            {
                return hit;
            }
        }

        var g = go.GetComponent<Graphic>();
        if (g is null || !g.RaycastTarget || !g.Enabled || go.GetComponent<RectTransform>() is not { } rect)
        {
            return null;
        }

        if (!rect.ScreenPointToLocal(screen, out var local, out var distance, out var fromBehind) || !rect.Rect.Contains(local))
        {
            return null;
        }

        var world = canvas.Mode == CanvasMode.WorldSpace;
        if (world && fromBehind && !g.HitFromBehind)
        {
            return null;
        }

        return new UiHit(g, canvas, world ? canvas.WorldCamera : null, local, distance);
    }

    /// <summary>The first component of a kind on the object or its parents that takes events now.</summary>
    internal static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is T && Takes(c))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private static bool Takes(Component c) => c.IsAlive && (c is not Behaviour b || b.IsActiveAndEnabled);
}
