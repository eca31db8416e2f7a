using System.Numerics;
using Kestrola.Platform.Input;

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
        if (m_Camera is not null)
        {
            ScreenMark.Place(gc?.ViewCrosshair, m_Camera.WorldToScreenPoint(DescribedPoint));
        }
    }

    /// <summary>The pin stands on the last located point while that point faces the camera.</summary>
    private void PlacePin()
    {
        if (m_Camera is null || gc is null)
        {
            return;
        }

        if (gc.LocatedPoint is { } p && (m_Camera.Orthographic ? -Vector3.Dot(p, m_Forward) : Vector3.Dot(p, m_Eye - p)) > 0f)
        {
            ScreenMark.Place(gc.LocatedPin, m_Camera.WorldToScreenPoint(p));
        }
        else
        {
            ScreenMark.Show(gc.LocatedPin, false);
        }
    }

    private void ShowPin(bool shown) => ScreenMark.Show(gc?.LocatedPin, shown);

    private void ShowCrosshair(bool shown) => ScreenMark.Show(gc?.ViewCrosshair, shown);
}
