using System.Globalization;
using System.Numerics;
using Kestrola.Moon.App;
using Kestrola.Moon.Regions;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Content;

/// <summary>
/// The coordinate grid: parallels and meridians drawn on the sphere (the globe's depth hides those
/// behind the limb), every 30° while the whole globe is seen, 10° nearer, 5° and 1° close up, a
/// constant width on the screen; with degree labels along the edges of what is seen.
/// </summary>
public class Graticule : Behaviour, IScreenPaintable
{
    public const float LinePixels = 1.3f;
    public const float LabelFontSize = 13f;

    /// <summary>Space kept free at the left for the zoom buttons, in pixels.</summary>
    public const float LeftMargin = 64f;

    public static readonly Vector4 LineColour = new(0.55f, 0.75f, 1f, 0.6f);

    /// <summary>Lighter than the feature names: thin, pale, a little transparent.</summary>
    public static readonly Vector4 LabelColour = new(0.72f, 0.84f, 1f, 0.85f);

    private readonly List<LineRenderer> m_Renderers = [];
    private readonly List<GraticuleLine> m_Lines = [];
    private readonly List<(string Text, Vector2 At)> m_Labels = [];
    private (int Spacing, int Lat, int Lon, int Lift, int Patches) m_Key = (-1, 0, 0, 0, 0);
    private readonly List<CurvedPatch> m_Patches = [];
    private readonly Dictionary<Mesh, float> m_MeshTops = [];
    private GameObject? m_CurvedGroup;
    private int m_CurvedSearch;
    private EngineCamera? m_Camera;
    private float m_Width = -1f;
    private float m_LookLatitude;

    /// <summary>The cameras that may show the globe; the first one drawing is followed.</summary>
    public EngineCamera[] Cameras = [];

    /// <summary>Labels stay below the menu bar and above the date panel.</summary>
    public GameObject? MenuBar;

    public GameObject? DatePanel;

    /// <summary>Adds the screen rectangles of the open panels, which no degree label may cover.</summary>
    public Action<List<Rect>>? CollectPanels;

    public int SortingOrder => -1;

    /// <summary>Degrees between neighbouring lines, as last chosen.</summary>
    public int Spacing => m_Key.Spacing;

    /// <summary>The lines as last built.</summary>
    public IReadOnlyList<GraticuleLine> Lines => m_Lines;

    /// <summary>The spacing for a view that spans so many degrees of the globe from top to bottom.</summary>
    public static int SpacingFor(float spanDegrees) => spanDegrees switch
    {
        >= 90f => 30,
        >= 24f => 10,
        >= 6f => 5,
        _ => 1,
    };

    /// <summary>"10° N", "0°", "20° W", "180°".</summary>
    public static string DegreeText(float degrees, bool latitude)
    {
        var d = (int)MathF.Round(degrees);
        if (!latitude)
        {
            d = ((d % 360) + 540) % 360 - 180;
        }

        var n = Math.Abs(d).ToString(CultureInfo.InvariantCulture);
        return d == 0 || (!latitude && Math.Abs(d) == 180) ? n + "°"
            : latitude ? n + (d > 0 ? "° N" : "° S")
            : n + (d > 0 ? "° E" : "° W");
    }

    protected override void LateUpdate()
    {
        m_Camera = Cameras.FirstOrDefault(c => c.IsAlive && c.Enabled && c.GameObject.ActiveInHierarchy);
        if (m_Camera is null)
        {
            return;
        }

        var (look, unitsPerPixel) = ViewOf(m_Camera);
        float span = MathF.Min(180f, m_Camera.PixelHeight * unitsPerPixel / 100f * 180f / MathF.PI);
        int spacing = SpacingFor(span);
        float lat = MathF.Asin(Math.Clamp(look.Y / look.Length(), -1f, 1f)) * 180f / MathF.PI;
        float lon = MathF.Atan2(look.Z, look.X) * 180f / MathF.PI;
        m_LookLatitude = lat;
        // Close up only the part around the view is drawn; it moves in steps of a third of its size.
        float half = Math.Clamp(span, 3f, 60f);
        float lift = Math.Clamp(unitsPerPixel, 0.005f, 0.25f);
        int patches = FindCurvedPatches(lift);
        var key = spacing >= 10
            ? (spacing, 0, 0, (int)MathF.Round(MathF.Log2(lift) * 2f), patches)
            : (spacing, (int)MathF.Round(lat / (half / 3f)), (int)MathF.Round(lon / (half / 3f)), (int)MathF.Round(MathF.Log2(lift) * 2f), patches);
        if (key != m_Key)
        {
            m_Key = key;
            Build(spacing, lat, lon, half, 100f + lift);
            m_Width = -1f;
        }

        SetWidths(m_Renderers, LinePixels * unitsPerPixel, ref m_Width);
    }

    /// <summary>The lines' width in world units, set again only when it has changed by more than 2 %.</summary>
    internal static void SetWidths(List<LineRenderer> renderers, float width, ref float current)
    {
        if (MathF.Abs(width - current) > 0.02f * width)
        {
            current = width;
            foreach (var r in renderers)
            {
                r.StartWidth = r.EndWidth = width;
            }
        }
    }

    public void Paint(IPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (m_Camera is not { } camera || !camera.GameObject.ActiveInHierarchy)
        {
            return;
        }

        foreach (var (text, at) in ComputeLabels(camera))
        {
            painter.DrawText(text, at, LabelFontSize, false, LabelColour);
        }
    }

    /// <summary>
    /// The labels for the lines as built, seen through <paramref name="camera"/>: each parallel's at its
    /// leftmost visible point, each meridian's at its lowest (on the equator while the whole globe is in
    /// view), inside the free part of the screen, none over another. Positions are the text's top-left corner in pixels from the bottom-left.
    /// </summary>
    public IReadOnlyList<(string Text, Vector2 At)> ComputeLabels(EngineCamera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        m_Labels.Clear();
        var measurer = GameObject.Engine.RenderSettings.TextMeasurer;
        float w = camera.PixelWidth, h = camera.PixelHeight;
        var (bottom, top) = FreeBand(h, MenuBar, DatePanel);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var placed = new List<Rect>();
        CollectPanels?.Invoke(placed);
        // Meridians meet at the poles: their labels stand where they are apart, unless the view looks at a pole.
        float highest = MathF.Abs(m_LookLatitude) > 60f ? 2f : MathF.Sin(70f * MathF.PI / 180f);
        foreach (var line in m_Lines)
        {
            Vector2? best = null;
            foreach (var p in line.Points)
            {
                if (!line.Parallel && MathF.Abs(p.Y) / p.Length() > highest)
                {
                    continue;
                }

                // The whole globe in view: the meridians are named where they cross the equator.
                if (!line.Parallel && m_Key.Spacing >= 30 && MathF.Abs(p.Y) / p.Length() > 0.02f)
                {
                    continue;
                }

                var toEye = camera.Orthographic ? -forward : Vector3.Normalize(eye - p);
                if (Vector3.Dot(Vector3.Normalize(p), toEye) < 0.05f)
                {
                    continue;
                }

                var s = camera.WorldToScreenPoint(p);
                if (!(s.X >= LeftMargin && s.X <= w - 8f && s.Y >= bottom && s.Y <= top - 16f))
                {
                    continue;
                }

                if (best is not { } q || (line.Parallel ? s.X < q.X : s.Y < q.Y))
                {
                    best = new Vector2(s.X, s.Y);
                }
            }

            if (best is not { } at)
            {
                continue;
            }

            Place(measurer, DegreeText(line.Degrees, line.Parallel), line.Parallel, at, placed, m_Labels);
        }

        return m_Labels;
    }

    /// <summary>The band between the menu bar and the date panel, in pixels from the bottom.</summary>
    internal static (float Bottom, float Top) FreeBand(float height, GameObject? menuBar, GameObject? datePanel) =>
        (datePanel is { ActiveInHierarchy: true } && ScreenRect(datePanel) is { } d ? d.YMax + 4f : 4f,
         menuBar is { ActiveInHierarchy: true } && ScreenRect(menuBar) is { } b ? b.YMin - 4f : height - 4f);

    /// <summary>A label by its line's point: a parallel's to the right of it, on the line; a meridian's above it, centred; none over another.</summary>
    internal static void Place(ITextMeasurer measurer, string text, bool parallel, Vector2 at, List<Rect> placed, List<(string Text, Vector2 At)> labels)
    {
        var size = measurer.Measure(text, LabelFontSize, false);
        var corner = parallel ? new Vector2(at.X + 4f, at.Y + (size.Y / 2f)) : new Vector2(at.X - (size.X / 2f), at.Y + 4f + size.Y);
        var box = new Rect(corner.X, corner.Y - size.Y, size.X, size.Y);
        if (!placed.Any(r => r.Overlaps(box)))
        {
            placed.Add(box);
            labels.Add((text, corner));
        }
    }

    /// <summary>The curved region tiles as last found.</summary>
    public IReadOnlyList<CurvedPatch> CurvedPatches => m_Patches;

    /// <summary>
    /// The curved tiles stand above the globe with their relief: over them the grid runs a little above
    /// their highest ground, or they would cover it. Returns a key that changes when the patches do.
    /// </summary>
    private int FindCurvedPatches(float lift)
    {
        if (m_CurvedGroup is not { IsAlive: true })
        {
            m_CurvedGroup = null;
            // The group comes with a region; looking for it now and then is enough.
            if (m_CurvedSearch-- > 0)
            {
                return m_Patches.Count == 0 ? 0 : Clear();
            }

            m_CurvedSearch = 30;
            m_CurvedGroup = GameObject.Find(TileNames.CurvedGroupName);
        }

        m_Patches.Clear();
        if (m_CurvedGroup is not { ActiveInHierarchy: true } group)
        {
            return 0;
        }

        var hash = new HashCode();
        for (var i = 0; i < group.Transform.ChildCount; i++)
        {
            var slot = group.Transform.GetChild(i).GameObject;
            if (!slot.ActiveInHierarchy || slot.Transform.ChildCount == 0 || !TileNames.TryParse(slot.Name, out var lat, out var lon))
            {
                continue;
            }

            float top = ApplicationData.CurvedTileRadius;
            foreach (var mf in slot.GetComponentsInChildren<MeshFilter>())
            {
                if (mf.SharedMesh is { } mesh)
                {
                    top = MathF.Max(top, Top(mesh));
                }
            }

            var patch = new CurvedPatch(lat, lon, top + lift);
            m_Patches.Add(patch);
            hash.Add(patch);
        }

        return m_Patches.Count == 0 ? 0 : hash.ToHashCode() | 1;

        int Clear()
        {
            m_Patches.Clear();
            return 0;
        }
    }

    /// <summary>The farthest vertex from the centre: the bent tiles' vertices are on the globe's scale.</summary>
    private float Top(Mesh mesh)
    {
        if (!m_MeshTops.TryGetValue(mesh, out var top))
        {
            top = 0f;
            foreach (var v in mesh.Vertices)
            {
                top = MathF.Max(top, v.Length());
            }

            if (m_MeshTops.Count > 64)
            {
                m_MeshTops.Clear();
            }

            m_MeshTops[mesh] = top;
        }

        return top;
    }

    /// <summary>The grid's radius at a point: over a curved tile (and a step round it) above the tile's relief.</summary>
    private float RadiusAt(float latitude, float eastLongitude, float step, float radius)
    {
        foreach (var p in m_Patches)
        {
            if (p.Radius > radius && p.Covers(latitude, eastLongitude, step))
            {
                radius = p.Radius;
            }
        }

        return radius;
    }

    private static Rect? ScreenRect(GameObject go) =>
        go.GetComponent<RectTransform>()?.GetScreenRect() is { Width: > 0, Height: > 0 } r ? r : null;

    /// <summary>The point of the globe the view looks at (or the nearest to its axis) and the world units a pixel spans there.</summary>
    private static (Vector3 Look, float UnitsPerPixel) ViewOf(EngineCamera camera)
    {
        var o = camera.Transform.Position;
        var f = camera.Transform.Forward;
        float along = -Vector3.Dot(o, f);
        var closest = o + (f * along);
        float miss = closest.Length();
        var look = miss < 100f ? closest - (f * MathF.Sqrt((100f * 100f) - (miss * miss))) : closest * (100f / MathF.Max(miss, 1e-3f));
        float h = MathF.Max(1, camera.PixelHeight);
        float upp = camera.Orthographic
            ? 2f * camera.OrthographicSize / h
            : Vector3.Distance(o, look) * 2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / h;
        return (look, upp);
    }

    private void Build(int spacing, float lat, float lon, float half, float radius)
    {
        m_Lines.Clear();
        if (spacing >= 10)
        {
            for (var b = -90 + spacing; b < 90; b += spacing)
            {
                m_Lines.Add(Parallel(b, -180f, 180f, 2f, radius));
            }

            for (var e = -180 + spacing; e <= 180; e += spacing)
            {
                m_Lines.Add(Meridian(e, -90f, 90f, 2f, radius));
            }
        }
        else
        {
            float south = MathF.Max(-89.9f, lat - half), north = MathF.Min(89.9f, lat + half);
            float widest = MathF.Cos(MathF.Max(MathF.Abs(south), MathF.Abs(north)) * MathF.PI / 180f);
            float across = MathF.Min(180f, half / MathF.Max(widest, 0.05f));
            float step = spacing / 4f;
            for (var b = MathF.Ceiling(south / spacing) * spacing; b <= north; b += spacing)
            {
                m_Lines.Add(Parallel(b, lon - across, lon + across, step, radius));
            }

            for (var e = MathF.Ceiling((lon - across) / spacing) * spacing; e <= lon + across; e += spacing)
            {
                m_Lines.Add(Meridian(e, south, north, step, radius));
            }
        }

        ShowLines(Transform, m_Renderers, m_Lines);
    }

    /// <summary>One line renderer a line, made as needed under <paramref name="parent"/>; the spare ones hidden.</summary>
    internal static void ShowLines(Transform parent, List<LineRenderer> renderers, IReadOnlyList<GraticuleLine> lines)
    {
        while (renderers.Count < lines.Count)
        {
            var go = new GameObject("GraticuleLine");
            go.Transform.SetParent(parent, false);
            var r = go.AddComponent<LineRenderer>();
            r.Color = LineColour;
            renderers.Add(r);
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var show = i < lines.Count;
            renderers[i].GameObject.SetActive(show);
            if (show)
            {
                renderers[i].SetPositions(lines[i].Points);
            }
        }
    }

    private GraticuleLine Parallel(float latitude, float west, float east, float step, float radius)
    {
        int n = (int)MathF.Ceiling((east - west) / step);
        var points = new Vector3[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var e = west + ((east - west) * i / n);
            points[i] = StartScene.OnGlobe(latitude, e, RadiusAt(latitude, e, step, radius));
        }

        return new GraticuleLine(true, latitude, points);
    }

    private GraticuleLine Meridian(float longitude, float south, float north, float step, float radius)
    {
        int n = Math.Max(1, (int)MathF.Ceiling((north - south) / step));
        var points = new Vector3[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var b = south + ((north - south) * i / n);
            points[i] = StartScene.OnGlobe(b, longitude, RadiusAt(b, longitude, step, radius));
        }

        return new GraticuleLine(false, longitude, points);
    }
}

/// <summary>A curved region tile shown on the globe: its corner (latitude, east longitude, 5° each way) and the radius the grid keeps above it.</summary>
public readonly record struct CurvedPatch(int Lat, int Lon, float Radius)
{
    public const float Size = 5f;

    /// <summary>Whether the point lies on the patch or within <paramref name="margin"/> degrees of it.</summary>
    public bool Covers(float latitude, float eastLongitude, float margin)
    {
        float e = ((eastLongitude - Lon) % 360f + 360f) % 360f;
        return latitude >= Lat - margin && latitude <= Lat + Size + margin && (e <= Size + margin || e >= 360f - margin);
    }
}

/// <summary>One line of the grid: a parallel (at a latitude) or a meridian (at an east longitude), as points on the sphere.</summary>
public sealed record GraticuleLine(bool Parallel, float Degrees, Vector3[] Points);
