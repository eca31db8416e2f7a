using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Markers;

public sealed partial class LabelDirector
{
    /// <summary>A press and release this close together, in pixels, is a click, not a drag.</summary>
    public const float ClickPixels = 4f;

    // The point a click named, and the camera's pose then: the next turn or zoom gives the middle back.
    private Vector3? m_Identified;
    private Vector3 m_IdentifiedEye;
    private Vector3 m_IdentifiedForward;
    private Vector2 m_PressedAt;
    private bool m_Pressed;

    /// <summary>A click on the globe without a drag names the feature under the pointer until the camera moves.</summary>
    private void FollowClicks()
    {
        if (m_Identified is not null
            && (Vector3.DistanceSquared(m_Eye, m_IdentifiedEye) > 1e-6f || Vector3.DistanceSquared(m_Forward, m_IdentifiedForward) > 1e-8f))
        {
            m_Identified = null;
        }

        if (Input.GetMouseButtonDown(0))
        {
            m_Pressed = gc is not { overGUI: true };
            m_PressedAt = Input.MousePosition;
        }

        if (!Input.GetMouseButtonUp(0) || !m_Pressed)
        {
            return;
        }

        m_Pressed = false;
        if (Vector2.Distance(Input.MousePosition, m_PressedAt) <= ClickPixels && GlobeUnder(Input.MousePosition) is { } hit)
        {
            m_Identified = hit;
            m_IdentifiedEye = m_Eye;
            m_IdentifiedForward = m_Forward;
        }
    }

    /// <summary>Where the ray through a screen pixel first meets the globe; null beside it.</summary>
    public Vector3? GlobeUnder(Vector2 screen)
    {
        if (m_Camera is null)
        {
            return null;
        }

        const float r = Camera.CameraRigFactory.GlobeRadius;
        var ray = m_Camera.ScreenPointToRay(screen);
        var b = Vector3.Dot(ray.Origin, ray.Direction);
        var c = ray.Origin.LengthSquared() - (r * r);
        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return null;
        }

        var t = -b - MathF.Sqrt(disc);
        return t < 0f ? null : ray.Origin + (ray.Direction * t);
    }

    /// <summary>The crosshair stands on the point the information panel describes.</summary>
    private void PlaceCrosshair()
    {
        if (gc?.ViewCrosshair?.GetComponent<RectTransform>() is not { Canvas: { } canvas } crosshair || m_Camera is null)
        {
            return;
        }

        var screen = m_Camera.WorldToScreenPoint(DescribedPoint);
        var shown = float.IsFinite(screen.X) && float.IsFinite(screen.Y);
        if (shown)
        {
            // Anchored at the screen's lower left corner, in the canvas's units.
            crosshair.AnchoredPosition = new Vector2(screen.X, screen.Y) / MathF.Max(canvas.ScaleFactor, 1e-3f);
        }

        ShowCrosshair(shown);
    }

    /// <summary>The pin stands on the last located point while that point faces the camera.</summary>
    private void PlacePin()
    {
        if (gc?.LocatedPin?.GetComponent<RectTransform>() is not { Canvas: { } canvas } pin || m_Camera is null)
        {
            return;
        }

        var shown = false;
        if (gc.LocatedPoint is { } p)
        {
            var facing = m_Camera.Orthographic ? -Vector3.Dot(p, m_Forward) : Vector3.Dot(p, m_Eye - p);
            var screen = m_Camera.WorldToScreenPoint(p);
            shown = facing > 0f && float.IsFinite(screen.X) && float.IsFinite(screen.Y);
            if (shown)
            {
                pin.AnchoredPosition = new Vector2(screen.X, screen.Y) / MathF.Max(canvas.ScaleFactor, 1e-3f);
            }
        }

        ShowPin(shown);
    }

    private void ShowPin(bool shown)
    {
        if (gc?.LocatedPin is { } pin && pin.ActiveSelf != shown)
        {
            pin.SetActive(shown);
        }
    }

    private void ShowCrosshair(bool shown)
    {
        if (gc?.ViewCrosshair is { } crosshair && crosshair.ActiveSelf != shown)
        {
            crosshair.SetActive(shown);
        }
    }

}
