using System.Numerics;
using Kestrola.Platform.Physics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Rendering;

/// <summary>
/// A view of the scene. Matrices use row vectors (p' = p * M), like System.Numerics: a scale
/// that acts on view-space coordinates before the projection is <c>Scale * ProjectionMatrix</c>.
/// View space looks along +z with x right and y up; clip space is OpenGL's (z from −1 to 1).
/// Screen points are pixels with the origin at the bottom-left.
/// </summary>
public sealed class Camera : Behaviour
{
    private Matrix4x4? m_CustomProjection;
    private Matrix4x4? m_CustomView;

    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }

    public Vector4 BackgroundColor { get; set; } = new(0, 0, 0, 1);

    /// <summary>False: only depth is cleared, so the picture of an earlier camera stays beneath.</summary>
    public bool ClearColor { get; set; } = true;

    /// <summary>
    /// Moves the picture on the screen, in halves of its width and height (x right, y up), without
    /// turning the view: a shift of (0, −0.1) draws the point straight ahead 5 % of the height lower.
    /// </summary>
    public Vector2 LensShift { get; set; }

    /// <summary>Null draws to the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? GameObject.Engine.RenderSettings.ScreenWidth;

    public int PixelHeight => TargetTexture?.Height ?? GameObject.Engine.RenderSettings.ScreenHeight;

    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    public Matrix4x4 ProjectionMatrix
    {
        get => m_CustomProjection ?? DerivedProjection();
        set => m_CustomProjection = value;
    }

    public Matrix4x4 WorldToCameraMatrix
    {
        get => m_CustomView ?? Transform.WorldToLocalMatrixUnscaled();
        set => m_CustomView = value;
    }

    public void ResetProjectionMatrix() => m_CustomProjection = null;

    public void ResetWorldToCameraMatrix() => m_CustomView = null;

    public Matrix4x4 ViewProjection => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>A world point in screen pixels (z: distance along the view direction).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix);
        if (MathF.Abs(clip.W) < 1e-20f)
        {
            return new Vector3(float.NaN, float.NaN, view.Z);
        }

        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector3((ndc.X + 1) * 0.5f * PixelWidth, (ndc.Y + 1) * 0.5f * PixelHeight, view.Z);
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (!Matrix4x4.Invert(ViewProjection, out var inv))
        {
            return new Ray(Transform.Position, Transform.Forward);
        }

        var nx = screen.X / PixelWidth * 2 - 1;
        var ny = screen.Y / PixelHeight * 2 - 1;
        var near = Unproject(new Vector4(nx, ny, -1, 1), inv);
        var far = Unproject(new Vector4(nx, ny, 1, 1), inv);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inv)
    {
        var p = Vector4.Transform(ndc, inv);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    private Matrix4x4 DerivedProjection() => LensShift == Vector2.Zero
        ? UnshiftedProjection()
        : UnshiftedProjection() * new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, LensShift.X, LensShift.Y, 0, 1);

    private Matrix4x4 UnshiftedProjection()
    {
        float n = NearClipPlane, f = FarClipPlane;
        if (Orthographic)
        {
            var h = MathF.Max(OrthographicSize, 1e-6f);
            var w = h * Aspect;
            return new Matrix4x4(
                1 / w, 0, 0, 0,
                0, 1 / h, 0, 0,
                0, 0, 2 / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }

        var t = 1f / MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2);
        return new Matrix4x4(
            t / Aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2 * f * n / (f - n), 0);
    }
}
