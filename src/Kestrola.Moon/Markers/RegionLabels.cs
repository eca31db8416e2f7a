using System.Numerics;
using Kestrola.Moon.App;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Markers;

/// <summary>
/// The labels of an open region, flat or curved, under the globe's rules of the screen: letters held within
/// the legible bounds, no name cut at the screen's edge, under a panel or the menu bar, nor over another
/// (the declutter pass, by priority then size). The region's own feature has the largest letters and goes first.
/// Each label's distance rule still decides whether it is wanted; it is re-read when the markers take their turn.
/// </summary>
public sealed class RegionLabels : Behaviour
{
    private const float PadPixels = 5f;

    public ApplicationData? ADO;
    public GuiControl? gc;

    private readonly List<Entry> m_Entries = [];
    private readonly List<int> m_Candidates = [];
    private readonly List<Rect> m_Blocked = [];
    private readonly LabelDeclutter m_Declutter = new();
    private LabelBox[] m_Boxes = new LabelBox[64];
    private bool[] m_Keep = new bool[64];
    private GameObject? m_Group;
    private int m_GroupChildren = -1;

    /// <summary>Kilometres on the Moon per unit of a flat region's map (two units a degree).</summary>
    public const float KmPerFlatUnit = 1737.4f * MathF.PI / 180f / 2f;

    /// <summary>The region's labels drawn in this frame with their screen rectangles (pixels, y up; the room around each left out).</summary>
    public void CollectDrawn(List<(GPSMarker Marker, Rect TextBox)> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (var k = 0; k < m_Candidates.Count; k++)
        {
            if (m_Keep[k])
            {
                var r = m_Boxes[k].Rect;
                into.Add((m_Entries[m_Candidates[k]].Marker, new Rect(r.XMin + PadPixels, r.YMin + PadPixels, r.Width - (2 * PadPixels), r.Height - (2 * PadPixels))));
            }
        }
    }

    protected override void LateUpdate()
    {
        m_Candidates.Clear();
        var group = Shown();
        if (group is null || ADO?.ActiveSceneCamera?.GameObject.GetComponent<RenderCamera>() is not { IsActiveAndEnabled: true } camera)
        {
            m_Group = null;
            return;
        }

        if (group != m_Group || group.Transform.ChildCount != m_GroupChildren)
        {
            Collect(group);
        }

        // In the markers' turn their distance rules have just set each canvas: that is what is wanted.
        var turn = LabelVisibility.ThrottleOpen(Time.RealtimeSinceStartup);
        Layout(camera, turn);
        m_Blocked.Clear();
        gc?.CollectPanelRects(m_Blocked);
        float w = camera.PixelWidth, h = camera.PixelHeight;
        m_Declutter.Run(m_Boxes.AsSpan(0, m_Candidates.Count), m_Keep.AsSpan(0, m_Candidates.Count), new Rect(0, 0, w, h), m_Blocked);
        for (var k = 0; k < m_Candidates.Count; k++)
        {
            m_Entries[m_Candidates[k]].Show(m_Keep[k]);
        }

        if (group == ADO.LoadedSceneStaticMarkerGroup)
        {
            DescribeTarget(camera);
        }
    }

    /// <summary>
    /// In a flat region the information panel describes the camera's target point on the ground, under the
    /// crosshair: the nearest label in its feature's own radii, of those whose disc holds the point or that are
    /// wanted, never one more than <see cref="LabelDirector.NamedWithinRadii"/> of its radii away.
    /// </summary>
    private void DescribeTarget(RenderCamera camera)
    {
        // The flat camera turns about its target point on the ground.
        if (ADO?.ActiveSceneCamera?.CameraTargetPointTransform is not { } target || gc is null)
        {
            return;
        }

        var point = target.Position;
        GPSMarker? best = null;
        var bestScore = LabelDirector.NamedWithinRadii;
        foreach (var e in m_Entries)
        {
            var foot = e.Marker.Transform.Position;
            var across = new Vector2(foot.X - point.X, foot.Z - point.Z).Length();
            var score = across / (MathF.Max(e.Diameter, 1f) * 0.5f / KmPerFlatUnit);
            if (score <= bestScore && (score <= 1f || e.Wanted == true))
            {
                bestScore = score;
                best = e.Marker;
            }
        }

        gc.ClosestMarker = best;
        ScreenMark.Place(gc.ViewCrosshair, camera.WorldToScreenPoint(point));
    }

    /// <summary>The open region's label group as it is seen: the flat region's, or the curved one's on the globe.</summary>
    private GameObject? Shown()
    {
        if (ADO is not { RegionLoaded: true })
        {
            return null;
        }

        if (ADO.LoadedSceneStaticMarkerGroup is { ActiveInHierarchy: true } flat)
        {
            return flat;
        }

        return gc?.RegionSphereMarkerGroup is { ActiveInHierarchy: true } curved && curved.Transform.ChildCount > 0 ? curved : null;
    }

    private void Collect(GameObject group)
    {
        m_Group = group;
        m_GroupChildren = group.Transform.ChildCount;
        m_Entries.Clear();
        var measurer = EventSystem.For(GameObject.Engine)?.TextMeasurer ?? new FixedAdvanceTextMeasurer();
        var title = gc?.RegionTitle ?? "";
        foreach (var m in group.GetComponentsInChildren<GPSMarker>(includeInactive: true))
        {
            if (m.GPSMarkerType == GPSMarker.MarkerType.CityTiles && m.GPSCanvas is { } canvas && m.TextField is { } text)
            {
                var size = measurer.Measure(m.Text_Headline, text.FontSize, text.Bold || text.Value.StartsWith("<b>", StringComparison.Ordinal));
                // Drawn whole: a name standing on the ground is not cut by the terrain in front of its foot.
                canvas.DepthTest = false;
                m_Entries.Add(new Entry(m, canvas, text, size, title.Length > 0 && m.Text_Headline == title));
            }
        }

        if (m_Boxes.Length < m_Entries.Count)
        {
            m_Boxes = new LabelBox[m_Entries.Count * 2];
            m_Keep = new bool[m_Entries.Count * 2];
        }
    }

    private void Layout(RenderCamera camera, bool turn)
    {
        var (min, max) = LabelSize.Bounds(camera.PixelHeight);
        var viewProjection = camera.ViewProjection;
        var t = camera.Transform;
        var tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        for (var i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            // The region's own feature is always named.
            if (e.Main)
            {
                e.Wanted = true;
            }
            else if (turn || e.Wanted is null)
            {
                e.Wanted = e.Canvas.GameObject.ActiveSelf;
            }

            if (e.Wanted != true || !e.Marker.GameObject.ActiveInHierarchy)
            {
                e.Show(false);
                continue;
            }

            var centre = e.Text.Transform.Position;
            var depth = Vector3.Dot(centre - t.Position, t.Forward);
            if (depth <= 1e-3f && !camera.Orthographic)
            {
                e.Show(false);
                continue;
            }

            // The letters held within the bounds by the canvas's own scale; the region's own feature at the largest.
            var ppu = camera.Orthographic ? camera.PixelHeight / (2f * camera.OrthographicSize) : camera.PixelHeight / (2f * depth * tanHalf);
            var worldPerUnit = MathF.Abs(e.Text.Transform.LossyScale.Y) / MathF.Max(e.Fit, 1e-6f);
            var raw = e.Text.FontSize * worldPerUnit * ppu;
            var letter = e.Main ? max : LabelSize.Fit(raw, camera.PixelHeight);
            e.Refit(raw > 0f ? letter / raw : 1f);

            var c = Vector4.Transform(new Vector4(centre, 1f), viewProjection);
            if (c.W <= 1e-6f)
            {
                e.Show(false);
                continue;
            }

            var sx = ((c.X / c.W) + 1f) * 0.5f * camera.PixelWidth;
            var sy = ((c.Y / c.W) + 1f) * 0.5f * camera.PixelHeight;
            var width = e.TextSize.X / e.Text.FontSize * letter;
            var height = MathF.Max(e.TextSize.Y / e.Text.FontSize, 1f) * letter;
            var rect = new Rect(sx - (width / 2) - PadPixels, sy - (height / 2) - PadPixels, width + (2 * PadPixels), height + (2 * PadPixels));
            // A name cut at the screen's edge is not drawn.
            if (rect.XMin < 0 || rect.YMin < 0 || rect.XMax > camera.PixelWidth || rect.YMax > camera.PixelHeight || letter < min)
            {
                e.Show(false);
                continue;
            }

            m_Boxes[m_Candidates.Count] = new LabelBox(rect, e.Main ? 1 : e.Marker.m_Priority, e.Main ? float.MaxValue : e.Diameter);
            m_Candidates.Add(i);
        }
    }

    /// <summary>One label of the region: what is taken once, and its state.</summary>
    private sealed class Entry(GPSMarker marker, Canvas canvas, Text text, Vector2 textSize, bool main)
    {
        // The text's own scale as built: the canvas's scale is the marker's (it keeps the mirror there).
        private readonly Vector3 m_BuiltScale = text.Transform.LocalScale;

        public GPSMarker Marker { get; } = marker;

        public Canvas Canvas { get; } = canvas;

        public Text Text { get; } = text;

        /// <summary>The name's measured size at its font size, in text units.</summary>
        public Vector2 TextSize { get; } = textSize;

        public bool Main { get; } = main;

        public float Diameter { get; } = FeatureSize(marker.Text_Content3);

        /// <summary>Whether the label's own distance rule shows it; null until first read.</summary>
        public bool? Wanted { get; set; }

        /// <summary>The canvas's scale over the one it was built with.</summary>
        public float Fit { get; private set; } = 1f;

        /// <summary>Sets the text's scale over its built one; changes under a percent are let be.</summary>
        public void Refit(float fit)
        {
            if (MathF.Abs(fit - Fit) > 0.01f * Fit)
            {
                Fit = fit;
            }

            var want = m_BuiltScale * Fit;
            if (Text.Transform.LocalScale != want)
            {
                Text.Transform.LocalScale = want;
            }
        }

        public void Show(bool shown)
        {
            if (Canvas.GameObject.ActiveSelf != shown)
            {
                Canvas.GameObject.SetActive(shown);
            }

            if (Marker.goCylinder is { } pole && pole.ActiveSelf != shown)
            {
                pole.SetActive(shown);
            }
        }

        private static float FeatureSize(string text)
        {
            var end = text.IndexOf(' ', StringComparison.Ordinal);
            return float.TryParse(end < 0 ? text : text[..end], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0f;
        }
    }
}
