using System.Numerics;
using Kestrola.Platform.Physics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.UI;

public sealed partial class RectTransform
{
    /// <summary>
    /// Local (rectangle) coordinates to world coordinates, row vectors. For a screen-space canvas
    /// the world is the window: x, y in pixels from the bottom-left corner, z = 0.
    /// </summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (DrivingCanvas() is { } canvas)
            {
                var s = canvas.ScaleFactor;
                var p = Pivot * canvas.ScreenSize;
                return Matrix4x4.CreateScale(s, s, 1) * Matrix4x4.CreateTranslation(p.X, p.Y, 0);
            }

            var parent = ParentRect;
            if (parent is null)
            {
                return Transform.LocalToWorldMatrix;
            }

            var lp = LayoutPosition;
            var local = Matrix4x4.CreateScale(Transform.LocalScale)
                * Matrix4x4.CreateFromQuaternion(Transform.LocalRotation)
                * Matrix4x4.CreateTranslation(lp.X, lp.Y, Transform.LocalPosition.Z);
            return local * parent.LocalToWorld;
        }
    }

    /// <summary>The direction the rectangle's face looks along (its local +z in the world).</summary>
    public Vector3 WorldForward
    {
        get
        {
            var f = Vector3.TransformNormal(Vector3.UnitZ, LocalToWorld);
            return f.LengthSquared() > 0 ? Vector3.Normalize(f) : Vector3.UnitZ;
        }
    }

    /// <summary>The four corners in world coordinates: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var m = LocalToWorld;
        var r = Rect;
        return
        [
            Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m),
            Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m),
        ];
    }

    /// <summary>
    /// The rectangle on the screen in pixels (bottom-left origin): the box around its corners.
    /// Empty when a world-space element has no event camera or lies partly behind it.
    /// </summary>
    public Rect GetScreenRect()
    {
        var corners = GetWorldCorners();
        var camera = EventCamera(out var worldSpace);
        if (worldSpace)
        {
            if (camera is null)
            {
                return default;
            }

            for (var i = 0; i < corners.Length; i++)
            {
                corners[i] = camera.WorldToScreenPoint(corners[i]);
                if (!(corners[i].Z > 0))
                {
                    return default;
                }
            }
        }

        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Converts a screen point (pixels, bottom-left origin) into this rectangle's local
    /// coordinates, dropping depth: for a world-space canvas along the event camera's ray.
    /// False when the point cannot be mapped (no event camera, the plane edge-on or behind it).
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local) => ScreenPointToLocal(screen, out local, out _, out _);

    /// <summary>The pointer test: the screen point lies in the rectangle (left and bottom edges inclusive, right and top exclusive).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>As <see cref="ScreenPointToLocal(Vector2, out Vector2)"/>, with the distance along the ray and whether the face is seen from behind.</summary>
    internal bool ScreenPointToLocal(Vector2 screen, out Vector2 local, out float distance, out bool fromBehind)
    {
        local = default;
        distance = 0;
        fromBehind = false;
        var camera = EventCamera(out var worldSpace);
        Ray ray;
        if (worldSpace)
        {
            if (camera is null)
            {
                return false;
            }

            ray = camera.ScreenPointToRay(screen);
        }
        else
        {
            ray = new Ray(new Vector3(screen.X, screen.Y, -1), Vector3.UnitZ);
        }

        var m = LocalToWorld;
        if (!Matrix4x4.Invert(m, out var inverse))
        {
            return false;
        }

        var origin = m.Translation;
        var normal = Vector3.TransformNormal(Vector3.UnitZ, m);
        var dir = Vector3.Normalize(ray.Direction);
        var denom = Vector3.Dot(dir, normal);
        if (MathF.Abs(denom) < 1e-9f)
        {
            return false;
        }

        var t = Vector3.Dot(origin - ray.Origin, normal) / denom;
        if (t < 0 || float.IsNaN(t))
        {
            return false;
        }

        var hit = Vector3.Transform(ray.Origin + dir * t, inverse);
        local = new Vector2(hit.X, hit.Y);
        distance = t;
        fromBehind = Vector3.Dot(dir, WorldForward) < 0;
        return true;
    }

    /// <summary>The camera a world-space element's pointer events go through.</summary>
    internal Camera? EventCamera(out bool worldSpace)
    {
        var canvas = Canvas;
        worldSpace = canvas is { Mode: CanvasMode.WorldSpace };
        return worldSpace ? canvas!.WorldCamera : null;
    }
}
