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
    /// Region markers are the way into a region, so they win over every feature label: each marker's pin is set on
    /// its site every frame, its plate beside it sized within the label bounds, and with the declutter pass on the
    /// plate's rectangle is blocked for the labels. A marker whose site faces away, or whose plate would run off the
    /// screen, beyond the limb or under an open panel, is not drawn.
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
            if (m.GPSMarkerType != GPSMarker.MarkerType.SignTileLoader || m.GPSCanvas is not { } canvas || canvas.Transform.Parent is not { } holder)
            {
                continue;
            }

            var rect = PlaceRegionMarker(m, canvas, holder, viewProjection, w, h, ortho, min, max);
            var shown = rect is { } r && r.XMin >= 0 && r.YMin >= 0 && r.XMax <= w && r.YMax <= h;
            for (var i = 0; shown && i < panels; i++)
            {
                shown = !m_Blocked[i].Overlaps(rect!.Value);
            }

            // Nor one over a marker already placed: the catalogue's order decides.
            shown = shown && !LabelDeclutter.Overlaps(rect!.Value, m_RegionRects);

            if (canvas.GameObject.ActiveSelf != shown)
            {
                canvas.GameObject.SetActive(shown);
            }

            if (shown)
            {
                m_RegionRects.Add(rect!.Value);
            }
        }

        // With the declutter pass off the distance rules alone decide, as for the labels among themselves.
        if (Declutter)
        {
            m_Blocked.AddRange(m_RegionRects);
        }
    }

    /// <summary>Turns, sizes and places one marker: its pin on the site; the plate's screen rectangle, or null where it cannot be drawn.</summary>
    private Rect? PlaceRegionMarker(GPSMarker m, Canvas canvas, Kestrola.Platform.Scene.Transform holder, Matrix4x4 viewProjection, float w, float h, bool ortho, float min, float max)
    {
        var site = Vector3.Normalize(m.Transform.Position) * Camera.CameraRigFactory.GlobeRadius;
        var facing = ortho ? -Vector3.Dot(site, m_Forward) : Vector3.Dot(site, m_Eye - site);
        if (facing <= 0f || (!ortho && Vector3.Dot(site - m_Eye, m_Forward) <= 1e-3f))
        {
            return null;
        }

        // Turned to the camera every frame, not only when the marker's own half-second step comes round.
        var t = canvas.Transform;
        t.LookAt(m_Eye, m_CameraUp);

        // The plate's height on the screen at the holder's scale of 1, measured at the site.
        var unscaled = holder.LocalScale.Y > 0f ? holder.LocalScale.Y : 1f;
        var worldPerUnit = MathF.Abs(t.LossyScale.Y) / unscaled;
        var up = m_CameraUp * (0.5f * RegionMarkerLayout.Plate.Height * worldPerUnit);
        var raw = MathF.Abs(Project(site + up, viewProjection, w, h).Y - Project(site - up, viewProjection, w, h).Y);
        var fitted = Math.Clamp(raw, min * RegionPlateToLetter, max * RegionPlateToLetter);
        holder.LocalScale = new Vector3(raw > 0f ? fitted / raw : 1f);

        // A label stands on its pole, which on the screen points away from the disc's middle: the plate goes to
        // the other side of the pin, so that it never hides the feature's own label.
        var plateAbove = Vector3.Dot(site, m_CameraUp) < 0f;
        var pinAt = PutPlate(t, plateAbove);

        // The pin's middle on the site: the canvas moves by as much as the pin stands from the canvas's middle.
        t.Position = site - t.TransformVector(RegionMarkerLayout.Local(pinAt));

        // The plate is the canvas's last child, after the pin's two discs.
        var plate = RegionMarkerLayout.PlateOf(t.ChildCount > 0 ? t.GetChild(t.ChildCount - 1).GameObject.GetComponent<RectTransform>() : null);
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[plate.Min, new(plate.XMax, plate.YMin), new(plate.XMin, plate.YMax), plate.Max])
        {
            var world = t.TransformPoint(RegionMarkerLayout.Local(corner));
            // A plate that would hang beside the globe in black space is not drawn.
            if (!OnDisc(world, ortho))
            {
                return null;
            }

            var s = Project(world, viewProjection, w, h);
            lo = Vector2.Min(lo, s);
            hi = Vector2.Max(hi, s);
        }

        return new Rect(lo.X - PadPixels, lo.Y - PadPixels, hi.X - lo.X + (2 * PadPixels), hi.Y - lo.Y + (2 * PadPixels));
    }

    /// <summary>Moves the pin's discs and the plate to their places for the side the plate is on; returns the pin's middle.</summary>
    private static Vector2 PutPlate(Kestrola.Platform.Scene.Transform canvas, bool plateAbove)
    {
        var (pin, plate) = RegionMarkerLayout.Side(plateAbove);
        if (canvas.ChildCount < 3)
        {
            return pin;
        }

        if (canvas.GetChild(canvas.ChildCount - 1).GameObject.GetComponent<RectTransform>() is { } p && p.AnchoredPosition != plate)
        {
            p.AnchoredPosition = plate;
            for (var i = 0; i < canvas.ChildCount - 1; i++)
            {
                if (canvas.GetChild(i).GameObject.GetComponent<RectTransform>() is { } disc)
                {
                    disc.AnchoredPosition = pin - (disc.SizeDelta / 2f);
                }
            }
        }

        return pin;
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
}
