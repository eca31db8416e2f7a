using System.Numerics;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Markers;

public sealed partial class LabelDirector
{
    /// <summary>A region marker's plate is kept this many times the label letter bounds high, so its title reads like a label.</summary>
    public const float RegionPlateToLetter = 1.6f;

    private readonly List<GPSMarker> m_RegionMarkers = [];
    private readonly List<Rect> m_RegionRects = [];
    // The region group's child count when its markers were last hidden; -1 while they are laid out.
    private int m_HiddenRegionMarkers = -1;

    /// <summary>Screen rectangles of the region markers drawn in this frame.</summary>
    public IReadOnlyList<Rect> RegionMarkerRects => m_RegionRects;

    /// <summary>
    /// Region markers are the way into a region, so they win over every feature label: each is sized within
    /// the label bounds, and with the declutter pass on its rectangle is blocked for the labels. One under an
    /// open panel is not drawn.
    /// </summary>
    private void FitRegionMarkers(Matrix4x4 viewProjection, float w, float h, bool ortho)
    {
        m_RegionRects.Clear();
        m_HiddenRegionMarkers = -1;
        if (gc?.StaticMarkerSphereTileLoaderGroup is not { ActiveInHierarchy: true } group)
        {
            return;
        }

        m_RegionMarkers.Clear();
        m_RegionMarkers.AddRange(group.GetComponentsInChildren<GPSMarker>());
        var (min, max) = LabelSize.Bounds(h);
        var panels = m_Blocked.Count;
        foreach (var m in m_RegionMarkers)
        {
            if (m.GPSMarkerType != GPSMarker.MarkerType.SignTileLoader || m.GPSCanvas is not { } canvas
                || canvas.Transform.Parent is not { } holder || canvas.GameObject.GetComponent<RectTransform>() is not { } plate)
            {
                continue;
            }

            // Turned to the camera every frame, not only when the marker's own half-second step
            // comes round, so a marker is never seen from behind or askew.
            canvas.Transform.LookAt(m_Eye, m_CameraUp);

            // The plate's world size at the holder's own scale of 1.
            var unscaled = holder.LocalScale.Y > 0f ? holder.LocalScale.Y : 1f;
            var p = canvas.Transform.Position;
            var lossy = canvas.Transform.LossyScale;
            var size = new Vector2(plate.SizeDelta.X * MathF.Abs(lossy.X), plate.SizeDelta.Y * MathF.Abs(lossy.Y)) / unscaled;
            var depth = Vector3.Dot(p - m_Eye, m_Forward);
            var facing = ortho ? -Vector3.Dot(Vector3.Normalize(p), m_Forward) : Vector3.Dot(Vector3.Normalize(p), m_Eye - p);
            if (depth <= 1e-3f || facing <= 0f)
            {
                continue;
            }

            // The plate's height on the screen as projected, so that its size and its rectangle agree.
            var right = Vector3.Normalize(Vector3.Cross(m_CameraUp, ortho ? -m_Forward : m_Eye - p)) * (0.5f * size.X);
            var up = m_CameraUp * (0.5f * size.Y);
            var raw = MathF.Abs(Project(p + up, viewProjection, w, h).Y - Project(p - up, viewProjection, w, h).Y);
            var fitted = Math.Clamp(raw, min * RegionPlateToLetter, max * RegionPlateToLetter);
            var scale = raw > 0f ? fitted / raw : 1f;
            holder.LocalScale = new Vector3(scale);
            var rect = PlateRect(p, right * scale, up * scale, viewProjection, w, h);
            if (!rect.Overlaps(new Rect(0, 0, w, h)))
            {
                continue;
            }

            var underPanel = false;
            for (var i = 0; i < panels; i++)
            {
                underPanel |= m_Blocked[i].Overlaps(rect);
            }

            canvas.GameObject.SetActive(!underPanel);
            if (!underPanel)
            {
                m_RegionRects.Add(rect);
            }
        }

        // With the declutter pass off the distance rules alone decide, as for the labels among themselves.
        if (Declutter)
        {
            m_Blocked.AddRange(m_RegionRects);
        }
    }

    /// <summary>
    /// While no labels are seen (the main menu over the turning globe) the region markers are not drawn
    /// either; the next frame that lays labels out shows those in view again.
    /// </summary>
    private void HideRegionMarkers()
    {
        m_RegionRects.Clear();
        // Once hidden, only markers added since (the group's children) need it again, not every frame.
        if (gc?.StaticMarkerSphereTileLoaderGroup is not { } group || group.Transform.ChildCount == m_HiddenRegionMarkers)
        {
            return;
        }

        m_HiddenRegionMarkers = group.Transform.ChildCount;
        m_RegionMarkers.Clear();
        m_RegionMarkers.AddRange(group.GetComponentsInChildren<GPSMarker>(includeInactive: true));
        foreach (var m in m_RegionMarkers)
        {
            if (m.GPSMarkerType == GPSMarker.MarkerType.SignTileLoader && m.GPSCanvas is { } canvas && canvas.GameObject.ActiveSelf)
            {
                canvas.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>The screen rectangle around a plate's four corners, with room around it.</summary>
    private static Rect PlateRect(Vector3 p, Vector3 right, Vector3 up, Matrix4x4 viewProjection, float w, float h)
    {
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector3>)[p - right - up, p + right - up, p - right + up, p + right + up])
        {
            var s = Project(corner, viewProjection, w, h);
            lo = Vector2.Min(lo, s);
            hi = Vector2.Max(hi, s);
        }

        return new Rect(lo.X - PadPixels, lo.Y - PadPixels, hi.X - lo.X + (2 * PadPixels), hi.Y - lo.Y + (2 * PadPixels));
    }
}
