using System.Globalization;
using System.Numerics;
using Kestrola.Moon.Regions;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Content;

/// <summary>
/// The coordinate grid on a flat region: the parallels and meridians across its tiles, laid on the
/// ground (x = −2 × east longitude, z = −2 × latitude, as the region's labels stand), finer as the view
/// closes in, with degree labels along the edges of the view. Shown while the globe's grid is switched on.
/// </summary>
public class FlatGraticule : Behaviour, IScreenPaintable
{
    /// <summary>Ground samples a degree along each line.</summary>
    public const int SamplesPerDegree = 8;

    private readonly List<LineRenderer> m_Renderers = [];
    private readonly List<GraticuleLine> m_Lines = [];
    private readonly List<(string Text, Vector2 At)> m_Labels = [];
    private float m_Spacing = -1f;
    private int m_Tiles = -1;
    private (int Lat, int Lon) m_Around;
    private float m_Width = -1f;

    /// <summary>The globe's grid: its switch says whether this one shows.</summary>
    public GameObject? Grid;

    public EngineCamera? Camera;

    public GameObject? MenuBar;

    public GameObject? DatePanel;

    /// <summary>Adds the screen rectangles of the open panels, which no degree label may cover.</summary>
    public Action<List<Rect>>? CollectPanels;

    public int SortingOrder => -1;

    /// <summary>Degrees between neighbouring lines, as last chosen.</summary>
    public float Spacing => m_Spacing;

    /// <summary>The lines as last built, in world coordinates on the ground.</summary>
    public IReadOnlyList<GraticuleLine> Lines => m_Lines;

    private bool Shown => Grid is { ActiveSelf: true } && Camera is { IsAlive: true } c && c.GameObject.ActiveInHierarchy;

    /// <summary>The spacing for a view that spans so many degrees from top to bottom.</summary>
    public static float SpacingFor(float spanDegrees) => spanDegrees switch
    {
        >= 6f => 1f,
        >= 2.5f => 0.5f,
        _ => 0.1f,
    };

    /// <summary>The flat ground's point of a latitude and east longitude (height 0).</summary>
    public static Vector3 FlatPoint(float latitude, float eastLongitude) => new(-2f * eastLongitude, 0f, -2f * latitude);

    /// <summary>"7° N", "3.5° E", "0.1° S": whole degrees without a fraction.</summary>
    public static string DegreeText(float degrees, bool latitude)
    {
        var r = MathF.Round(degrees * 10f) / 10f;
        if (r == MathF.Round(r))
        {
            return Graticule.DegreeText(r, latitude);
        }

        var n = MathF.Abs(r).ToString("0.0", CultureInfo.InvariantCulture);
        return latitude ? n + (r > 0 ? "° N" : "° S") : n + (r > 0 ? "° E" : "° W");
    }

    protected override void LateUpdate()
    {
        bool shown = Shown;
        foreach (var r in m_Renderers)
        {
            r.Enabled = shown;
        }

        if (!shown)
        {
            return;
        }

        var cam = Camera!;
        // How far the view's centre is along the line of sight to the ground.
        float distance = Math.Clamp(cam.Transform.Position.Y / MathF.Max(0.1f, -cam.Transform.Forward.Y), 0.5f, 200f);
        float unitsPerPixel = distance * 2f * MathF.Tan(cam.FieldOfView * MathF.PI / 360f) / MathF.Max(1, cam.PixelHeight);
        float spacing = SpacingFor(cam.PixelHeight * unitsPerPixel / 2f);
        var tiles = Objects.FindObjectsOfType<Tile>();
        // Finer lines only round the view's centre (the part seen), moving with it in steps of a degree.
        var centre = cam.Transform.Position + (cam.Transform.Forward * distance);
        var around = spacing >= 1f ? (0, 0) : ((int)MathF.Round(-centre.Z / 2f), (int)MathF.Round(-centre.X / 2f));
        if (spacing != m_Spacing || tiles.Count != m_Tiles || around != m_Around)
        {
            m_Spacing = spacing;
            m_Tiles = tiles.Count;
            m_Around = around;
            Build(spacing, tiles, around);
            m_Width = -1f;
        }

        Graticule.SetWidths(m_Renderers, Graticule.LinePixels * unitsPerPixel, ref m_Width);
    }

    private void Build(float spacing, IReadOnlyList<Tile> tiles, (int Lat, int Lon) around)
    {
        m_Lines.Clear();
        var ground = new Ground(tiles);
        if (ground.Empty)
        {
            return;
        }

        var (south, north, west, east) = ground.Extent;
        if (spacing < 1f)
        {
            float reach = spacing * 30f;
            (south, north) = (MathF.Max(south, around.Lat - reach), MathF.Min(north, around.Lat + reach));
            (west, east) = (MathF.Max(west, around.Lon - reach), MathF.Min(east, around.Lon + reach));
        }

        int Steps(float from, float to) => Math.Max(1, (int)MathF.Ceiling((to - from) * SamplesPerDegree));
        for (var k = (int)MathF.Ceiling(south / spacing); k * spacing <= north; k++)
        {
            float b = k * spacing;
            int n = Steps(west, east);
            m_Lines.Add(new GraticuleLine(true, b, [.. Enumerable.Range(0, n + 1).Select(i => ground.On(b, west + ((east - west) * i / n)))]));
        }

        for (var k = (int)MathF.Ceiling(west / spacing); k * spacing <= east; k++)
        {
            float e = k * spacing;
            int n = Steps(south, north);
            m_Lines.Add(new GraticuleLine(false, e, [.. Enumerable.Range(0, n + 1).Select(i => ground.On(south + ((north - south) * i / n), e))]));
        }

        Graticule.ShowLines(Transform, m_Renderers, m_Lines);
    }

    public void Paint(IPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (Shown)
        {
            foreach (var (text, at) in ComputeLabels())
            {
                painter.DrawText(text, at, Graticule.LabelFontSize, false, Graticule.LabelColour);
            }
        }
    }

    /// <summary>Each parallel's label at its leftmost point in the free part of the screen, each meridian's at its lowest; none over another.</summary>
    public IReadOnlyList<(string Text, Vector2 At)> ComputeLabels()
    {
        m_Labels.Clear();
        if (Camera is not { } camera)
        {
            return m_Labels;
        }

        var measurer = GameObject.Engine.RenderSettings.TextMeasurer;
        float w = camera.PixelWidth, h = camera.PixelHeight;
        var (bottom, top) = Graticule.FreeBand(h, MenuBar, DatePanel);
        var placed = new List<Rect>();
        CollectPanels?.Invoke(placed);
        foreach (var line in m_Lines)
        {
            Vector2? best = null;
            foreach (var p in line.Points)
            {
                if (Vector3.Dot(p - camera.Transform.Position, camera.Transform.Forward) <= camera.NearClipPlane)
                {
                    continue;
                }

                var s = camera.WorldToScreenPoint(p);
                if (!(s.X >= Graticule.LeftMargin && s.X <= w - 48f && s.Y >= bottom && s.Y <= top - 16f))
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

            Graticule.Place(measurer, DegreeText(line.Degrees, line.Parallel), line.Parallel, at, placed, m_Labels);
        }

        return m_Labels;
    }

    /// <summary>The region's ground: its tiles' meshes in world space, for the height under a point.</summary>
    private sealed class Ground
    {
        private readonly List<(Vector2 Min, Vector2 Max, Vector3[] Vertices, int[] Triangles)> m_Meshes = [];

        public Ground(IReadOnlyList<Tile> tiles)
        {
            float south = float.MaxValue, north = float.MinValue, west = float.MaxValue, east = float.MinValue;
            foreach (var tile in tiles)
            {
                if (!TileNames.TryParse(tile.Name, out var lat, out var lon))
                {
                    continue;
                }

                (south, north, west, east) = (MathF.Min(south, lat), MathF.Max(north, lat + 5), MathF.Min(west, lon), MathF.Max(east, lon + 5));
                if (tile.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh)
                {
                    continue;
                }

                var m = tile.Transform.LocalToWorldMatrix;
                var v = mesh.Vertices.Select(p => Vector3.Transform(p, m)).ToArray();
                var min = new Vector2(v.Min(p => p.X), v.Min(p => p.Z));
                var max = new Vector2(v.Max(p => p.X), v.Max(p => p.Z));
                m_Meshes.Add((min, max, v, mesh.Triangles));
            }

            Empty = south > north;
            Extent = (south, north, west, east);
        }

        public bool Empty { get; }

        public (float South, float North, float West, float East) Extent { get; }

        /// <summary>The ground's point at a latitude and east longitude, a little above it so the line is not lost in it.</summary>
        public Vector3 On(float latitude, float eastLongitude)
        {
            var p = FlatPoint(latitude, eastLongitude);
            return new Vector3(p.X, (HeightAt(p.X, p.Z) ?? 0f) + 0.05f, p.Z);
        }

        private float? HeightAt(float x, float z)
        {
            foreach (var (min, max, v, t) in m_Meshes)
            {
                if (x < min.X || x > max.X || z < min.Y || z > max.Y)
                {
                    continue;
                }

                for (var i = 0; i + 2 < t.Length; i += 3)
                {
                    Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
                    float d = ((b.Z - c.Z) * (a.X - c.X)) + ((c.X - b.X) * (a.Z - c.Z));
                    if (MathF.Abs(d) < 1e-12f)
                    {
                        continue;
                    }

                    float l1 = (((b.Z - c.Z) * (x - c.X)) + ((c.X - b.X) * (z - c.Z))) / d;
                    float l2 = (((c.Z - a.Z) * (x - c.X)) + ((a.X - c.X) * (z - c.Z))) / d;
                    float l3 = 1f - l1 - l2;
                    if (l1 >= -1e-5f && l2 >= -1e-5f && l3 >= -1e-5f)
                    {
                        return (l1 * a.Y) + (l2 * b.Y) + (l3 * c.Y);
                    }
                }
            }

            return null;
        }
    }
}
