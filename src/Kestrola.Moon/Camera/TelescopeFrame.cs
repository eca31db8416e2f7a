using System.Numerics;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Camera;

/// <summary>
/// Keeps the telescope's disc in the free part of the window, between the menu bar and the date
/// panel: the picture is shifted to that band's middle, the first view is zoomed so the whole disc
/// fits it, and a new window size scales the zoom the user chose by as much as the fit changed.
/// </summary>
public class TelescopeFrame : Behaviour
{
    /// <summary>Pixels kept free between the disc and the band's edges.</summary>
    public const float Margin = 4f;

    private EngineCamera? m_Camera;
    private float m_Fit;

    /// <summary>The menu bar along the top; the band starts at its foot.</summary>
    public GameObject? MenuBar;

    /// <summary>The date panel at the bottom; the band ends at its top.</summary>
    public GameObject? DatePanel;

    protected override void Awake() => m_Camera = GetComponent<EngineCamera>();

    /// <summary>
    /// The orthographic size the label rules read: the camera's, measured against the fitted start view as
    /// if that were <see cref="CameraRigFactory.TelescopeOrthographicSize"/>, so that the start view and each
    /// zoom step show the same labels at every window size.
    /// </summary>
    public static float RuleOrthographicSize(EngineCamera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.GetComponent<TelescopeFrame>() is { m_Fit: > 0f } frame
            ? camera.OrthographicSize * CameraRigFactory.TelescopeOrthographicSize / frame.m_Fit
            : camera.OrthographicSize;
    }

    protected override void LateUpdate()
    {
        if (m_Camera is null)
        {
            return;
        }

        float width = m_Camera.PixelWidth, height = m_Camera.PixelHeight;
        var (bottom, top) = FreeBand(height);
        m_Camera.LensShift = new Vector2(0f, ((bottom + top) / height) - 1f);
        float fit = OrthographicSizeToFit(width, height, bottom, top);
        if (m_Fit <= 0f)
        {
            // The first view: the start size becomes the fit, and a zoom made before it keeps its share.
            m_Camera.OrthographicSize = fit * m_Camera.OrthographicSize / CameraRigFactory.TelescopeOrthographicSize;
        }
        else if (MathF.Abs(fit - m_Fit) > 1e-4f * m_Fit)
        {
            m_Camera.OrthographicSize = MathF.Max(RotatingCamera.OrthographicSizeFloor, m_Camera.OrthographicSize * fit / m_Fit);
        }

        m_Fit = fit;
    }

    /// <summary>The band between the menu bar's foot and the date panel's top, in pixels from the bottom; the whole height where either is hidden.</summary>
    private (float Bottom, float Top) FreeBand(float height)
    {
        float bottom = 0f, top = height;
        if (DatePanel is { ActiveInHierarchy: true } date && Rect(date) is { } d)
        {
            bottom = Math.Clamp(d.YMax, 0f, height);
        }

        if (MenuBar is { ActiveInHierarchy: true } bar && Rect(bar) is { } b)
        {
            top = Math.Clamp(b.YMin, bottom, height);
        }

        // A window too low for both panels gets the whole height rather than a sliver.
        return top - bottom < 0.25f * height ? (0f, height) : (bottom, top);
    }

    private static Rect? Rect(GameObject go) =>
        go.GetComponent<RectTransform>()?.GetScreenRect() is { Width: > 0, Height: > 0 } r ? r : null;

    /// <summary>
    /// The orthographic size at which the globe (radius <see cref="CameraRigFactory.GlobeRadius"/>) fills the
    /// band from <paramref name="bottom"/> to <paramref name="top"/> (pixels) and the width, less the margin.
    /// </summary>
    public static float OrthographicSizeToFit(float width, float height, float bottom, float top)
    {
        float across = MathF.Max(1f, MathF.Min(top - bottom, width) - (2f * Margin));
        return CameraRigFactory.GlobeRadius * height / across;
    }
}
