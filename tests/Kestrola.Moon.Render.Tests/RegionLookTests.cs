using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kestrola.Moon.App;
using Kestrola.Moon.Content;
using Kestrola.Moon.Markers;
using Kestrola.Moon.Regions;
using Kestrola.Moon.UI;
using Kestrola.Platform.Content;
using Kestrola.Testing.Raylib;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Render.Tests;

/// <summary>
/// The tutorial region as the build makes it (content/generated): on the globe lit like the globe
/// around it, and flat without a seam at its tile boundaries.
/// </summary>
public sealed class RegionLookTests : TelescopeRenderTest, IDisposable
{
    private readonly string m_Cache = Directory.CreateTempSubdirectory("kestrola-look-").FullName;

    private GuiControl OpenRegion(int year, int month, int day, int hour, int minute)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        Engine.Content = new ContentLoader(Engine, ContentRoot.FromFolder(RepositoryContent.Path("generated")), new DownloadCache(m_Cache));
        StartScene.Register(Engine, new StartSceneOptions { ContentFolder = RepositoryContent.Path(""), LabelLimit = 0, GlobeSegments = 96 });
        Engine.Scenes.LoadSceneImmediate(StartScene.Name);
        var gc = Objects.FindObjectOfType<GuiControl>()!;
        Render();
        gc.GuiCommand("LoadMoon2K");
        SetDate(gc, year, month, day, hour, minute);
        gc.ADO!.LoadLevel("Loader_TestCase1");
        var clock = Stopwatch.StartNew();
        while (!(gc.ADO.RegionLoaded && gc.ADO.AsyncLoadObjectCounter == 0 && gc.ADO.TileLoadsInFlight == 0 && Objects.FindObjectsOfType<Tile>().Any(t => t.Transform.ChildCount > 0)))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the region did not arrive");
            Thread.Sleep(2);
            Render();
        }

        // Names and markers stay out of the picture; only the ground is compared.
        gc.StaticMarkerSphereTileLoaderGroup?.SetActive(false);
        gc.RegionSphereMarkerGroup?.SetActive(false);
        GameObject.Find(TileManager.StaticMarkersName)?.SetActive(false);
        return gc;
    }

    /// <summary>The flat region's camera, its rotating rig switched off so that the test places it.</summary>
    private static RenderCamera FlatCameraHeldStill(GuiControl gc)
    {
        var rotating = gc.ADO!.ActiveSceneCamera!;
        rotating.Enabled = false;
        return rotating.GameObject.GetComponent<RenderCamera>()!;
    }

    private static float Luma(Vector3 c) => (0.299f * c.X) + (0.587f * c.Y) + (0.114f * c.Z);

    /// <summary>Mean brightness of the picture at the given screen points (rows from the top).</summary>
    private static double MeanAt(Picture p, IEnumerable<Vector2> points)
    {
        double sum = 0;
        var n = 0;
        foreach (var q in points)
        {
            int x = (int)q.X, y = (int)q.Y;
            if (x >= 0 && y >= 0 && x < p.Width && y < p.Height)
            {
                sum += Luma(p[x, y]);
                n++;
            }
        }

        Assert.True(n > 20, $"only {n} points in the picture");
        return sum / n;
    }

    [DisplayTheory]
    [InlineData(2026, 12, 23, 20, 0, "full Moon")]
    [InlineData(2026, 12, 17, 6, 0, "first quarter")]
    public void ACurvedRegionIsAsBrightAsTheGlobeAroundItAtThePatchEdge(int year, int month, int day, int hour, int minute, string when)
    {
        var gc = OpenRegion(year, month, day, hour, minute);
        gc.ToggleTileCurved!.IsOn = true;
        Render();
        var cam = gc.MainCamera!.GameObject.GetComponent<RenderCamera>()!;

        // Just inside the patch's outer edges (beyond the fade), and the same ground where the globe alone shows it.
        var twins = Objects.FindObjectsOfType<Tile>(includeInactive: true).Where(t => t.Transform.ChildCount > 0).Select(t => TileNames.TryParse(t.Name, out var la, out var lo) ? (la, lo) : default).ToHashSet();
        var points = new List<Vector2>();
        foreach (var (lat, lon) in twins)
        {
            for (var s = 0.1f; s < 4.95f; s += 0.1f)
            {
                void Add(float b, float e)
                {
                    var w = ApplicationData.CurvedTileRadius * new Vector3(MathF.Cos(float.DegreesToRadians(b)) * MathF.Cos(float.DegreesToRadians(e)), MathF.Sin(float.DegreesToRadians(b)), MathF.Cos(float.DegreesToRadians(b)) * MathF.Sin(float.DegreesToRadians(e)));
                    var sp = cam.WorldToScreenPoint(w);
                    points.Add(new Vector2(sp.X, cam.PixelHeight - sp.Y));
                }

                const float inside = 0.9f;
                if (!twins.Contains((lat, lon + 5)))
                {
                    Add(lat + s, lon + 5 - inside);
                }

                if (!twins.Contains((lat, lon - 5)))
                {
                    Add(lat + s, lon + inside);
                }

                if (!twins.Contains((lat + 5, lon)))
                {
                    Add(lat + 5 - inside, lon + s);
                }

                if (!twins.Contains((lat - 5, lon)))
                {
                    Add(lat + inside, lon + s);
                }
            }
        }

        var withPatch = MeanAt(Render(), points);
        GameObject.Find(TileNames.CurvedGroupName)!.SetActive(false);
        var globeAlone = MeanAt(Render(), points);
        Assert.True(globeAlone > 10, $"{when}: the ground is dark ({globeAlone:0.0})");
        Assert.InRange(withPatch / globeAlone, 0.95, 1.05);
    }

    [DisplayFact]
    public void FlatTilesShowNoSeamAtTheirBoundaries()
    {
        var cam = FlatCameraHeldStill(OpenRegion(2026, 12, 17, 6, 0));

        // Straight down over the site's tile (x -20..-10, z -20..-10), its neighbours round it.
        cam.Transform.Position = new Vector3(-15, 45, -15);
        cam.Transform.LookAt(new Vector3(-15, 0, -15), Vector3.UnitZ);
        Render();
        var picture = Render();

        // Brightness steps across a line x = c (or z = c) on the ground: pixel pairs two apart either side of it.
        double StepAcross(float c, bool alongZ)
        {
            double sum = 0;
            var n = 0;
            for (var t = -24f; t <= -6f; t += 0.05f)
            {
                var a = alongZ ? new Vector3(c - 0.3f, 0.5f, t) : new Vector3(t, 0.5f, c - 0.3f);
                var b = alongZ ? new Vector3(c + 0.3f, 0.5f, t) : new Vector3(t, 0.5f, c + 0.3f);
                Vector3 pa = cam.WorldToScreenPoint(a), pb = cam.WorldToScreenPoint(b);
                int xa = (int)pa.X, ya = cam.PixelHeight - 1 - (int)pa.Y, xb = (int)pb.X, yb = cam.PixelHeight - 1 - (int)pb.Y;
                if (xa < 0 || xb < 0 || ya < 0 || yb < 0 || xa >= picture.Width || xb >= picture.Width || ya >= picture.Height || yb >= picture.Height || (xa == xb && ya == yb))
                {
                    continue;
                }

                sum += MathF.Abs(Luma(picture[xa, ya]) - Luma(picture[xb, yb]));
                n++;
            }

            Assert.True(n > 30, $"the line at {c} is not in the picture");
            return sum / n;
        }

        float[] boundaries = [-10f, -20f];
        float[] inside = [-11.25f, -12.5f, -13.75f, -15f, -16.25f, -17.5f, -18.75f, -21.25f, -8.75f];
        var within = inside.SelectMany(c => new[] { StepAcross(c, true), StepAcross(c, false) }).ToList();
        var limit = within.Max();
        foreach (var c in boundaries)
        {
            foreach (var alongZ in new[] { true, false })
            {
                var step = StepAcross(c, alongZ);
                Assert.True(step <= limit, $"across the boundary {(alongZ ? "x" : "z")} = {c}: {step:0.00} against at most {limit:0.00} within the tiles");
            }
        }
    }

    /// <summary>
    /// Close over one tile, the tiles outside the view cost no draw: switching them off changes neither the
    /// draws nor the triangles, while switching off the tile in view does.
    /// </summary>
    [DisplayFact]
    public void TilesOutsideTheViewAreNotDrawn()
    {
        var cam = FlatCameraHeldStill(OpenRegion(2026, 12, 17, 6, 0));
        var tiles = Objects.FindObjectsOfType<Tile>();
        var seen = tiles.First(t => t.Transform.ChildCount > 0);
        cam.Transform.Position = seen.Transform.Position + new Vector3(0, 3, 0);
        cam.Transform.LookAt(seen.Transform.Position, Vector3.UnitZ);
        var others = tiles.Where(t => t != seen).ToList();
        Assert.NotEmpty(others);

        (int Draws, long Triangles) Counts()
        {
            Render();
            return (Engine.Stats.DrawCalls, Engine.Stats.Triangles);
        }

        Render();
        var all = Counts();
        foreach (var t in others)
        {
            t.GameObject.SetActive(false);
        }

        Assert.Equal(all, Counts());
        seen.GameObject.SetActive(false);
        var none = Counts();
        Assert.True(none.Triangles < all.Triangles && none.Draws < all.Draws, $"{none} with the tile in view off, {all} with it on");
    }

    /// <summary>
    /// A loaded tile seen small draws a coarser level in its place (fewer triangles), and its ground still
    /// covers every pixel it covered: no crack opens at its edges where it meets its neighbours.
    /// </summary>
    [DisplayFact]
    public void ASmallTileDrawsACoarserStandInWithItsEdgesIntact()
    {
        var cam = FlatCameraHeldStill(OpenRegion(2026, 12, 17, 6, 0));
        var tile = Objects.FindObjectsOfType<Tile>().First(t => t.Transform.ChildCount > 0);
        var loaded = tile.Transform.GetChild(0).GameObject;
        var fine = loaded.GetComponentsInChildren<MeshRenderer>().Select(r => r.GetComponent<MeshFilter>()!.SharedMesh!).MaxBy(m => m.Vertices.Length)!;
        Assert.NotEmpty(fine.CoarserLevels);

        // Only the finest level, as the level choice by transition heights would never stand in for it;
        // every tile one flat colour, so that a pixel the ground leaves uncovered shows as the sky.
        loaded.GetComponent<LodGroup>()!.Enabled = false;
        var flat = new Material(ShaderNames.UnlitColor, "flat") { Color = new Vector4(1, 0, 0, 1) };
        foreach (var r in Objects.FindObjectsOfType<Tile>().SelectMany(t => t.GameObject.GetComponentsInChildren<MeshRenderer>()))
        {
            r.SharedMaterial = flat;
            r.Enabled = !r.Transform.IsChildOf(loaded.Transform) || r.GetComponent<MeshFilter>()!.SharedMesh == fine;
        }

        // High enough above the tile that its radius on screen is within the first stand-in's (the error
        // grows with the region's height factor, so the renderer takes the tile that much larger).
        var m = loaded.Transform.LocalToWorldMatrix;
        var stretch = new[] { new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33) }.Max(v => v.Length());
        var radius = fine.Bounds.Extents.X;
        var pixelsPerUnitAtOne = cam.PixelHeight / 2f / MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var height = radius * stretch * pixelsPerUnitAtOne / (0.8f * fine.CoarserLevels[^1].MaxRadiusPixels);
        Assert.InRange(height, 20f, cam.FarClipPlane * 0.9f);
        var centre = tile.Transform.Position;
        cam.Transform.Position = centre + new Vector3(0, height, 0);
        cam.Transform.LookAt(centre, Vector3.UnitZ);
        Render();
        var picture = Render();
        var triangles = Engine.Stats.Triangles;

        var standIns = fine.CoarserLevels;
        fine.CoarserLevels = [];
        Render();
        var reference = Render();
        var fineTriangles = Engine.Stats.Triangles;
        fine.CoarserLevels = standIns;

        Assert.True(triangles < fineTriangles - (fine.Triangles.Length / 3 / 2), $"{triangles} triangles drawn with stand-ins, {fineTriangles} without");
        // The tile's square on screen and a band round it.
        var half = (int)(radius * pixelsPerUnitAtOne / height) + 4;
        int cx = picture.Width / 2, cy = picture.Height / 2, ground = 0, lost = 0;
        for (var y = cy - half; y <= cy + half; y++)
        {
            for (var x = cx - half; x <= cx + half; x++)
            {
                var covered = Picture.IsRed(reference[x, y]);
                ground += covered ? 1 : 0;
                lost += covered && !Picture.IsRed(picture[x, y]) ? 1 : 0;
            }
        }

        Assert.True(ground > half * half, $"only {ground} ground pixels round the tile");
        Assert.True(lost == 0, $"{lost} of {ground} ground pixels uncovered with the stand-in");
    }

    [DisplayFact]
    public void TheGridRunsOverACurvedRegionAboveItsRelief()
    {
        var gc = OpenRegion(2026, 12, 17, 6, 0);
        gc.ToggleTileCurved!.IsOn = true;
        gc.CoordinateGridObject!.SetActive(true);
        Render();
        var picture = Render();
        var cam = gc.MainCamera!.GameObject.GetComponent<RenderCamera>()!;
        var grid = gc.CoordinateGridObject.GetComponent<Graticule>()!;
        Assert.NotEmpty(grid.CurvedPatches);

        // The grid's points well inside a curved tile, where the tile's ground would hide a line on the globe.
        var inside = new List<Vector3>();
        // Along the drawn chords, not only at their ends.
        var along = grid.Lines.SelectMany(l => l.Points.Zip(l.Points.Skip(1), (a, b) => Enumerable.Range(0, 8).Select(k => Vector3.Lerp(a, b, k / 8f))).SelectMany(q => q));
        foreach (var p in along)
        {
            float lat = float.RadiansToDegrees(MathF.Asin(p.Y / p.Length())), lon = float.RadiansToDegrees(MathF.Atan2(p.Z, p.X));
            if (grid.CurvedPatches.Any(c => c.Covers(lat, lon, -0.4f)))
            {
                inside.Add(p);
            }
        }

        Assert.True(inside.Count >= 5, $"only {inside.Count} grid points over the curved tiles");
        var hidden = inside.Where(p => !GraticuleRenderTests.GridColourNear(picture, cam.WorldToScreenPoint(p))).ToList();
        Assert.True(hidden.Count <= inside.Count / 10, $"{hidden.Count} of {inside.Count} grid points over the curved tiles are hidden");
    }

    [DisplayFact]
    public void TheFlatGridLiesOnTheGroundWhereTheRegionsLabelsMapTheirDegrees()
    {
        var gc = OpenRegion(2026, 12, 17, 6, 0);
        gc.CoordinateGridObject!.SetActive(true);
        Render();
        var picture = Render();
        var grid = Objects.FindObjectOfType<FlatGraticule>()!;
        var cam = gc.ADO!.ActiveSceneCamera!.GameObject.GetComponent<RenderCamera>()!;
        Assert.Equal(1f, grid.Spacing);
        Assert.Contains(grid.Lines, l => l.Parallel && l.Degrees == 7f);

        // The region's labels stand where their latitude and longitude map: so does every line.
        var markers = gc.ADO.LoadedSceneStaticMarkerGroup!.GetComponentsInChildren<GPSMarker>(includeInactive: true);
        Assert.NotEmpty(markers);
        foreach (var m in markers)
        {
            var at = FlatGraticule.FlatPoint(m.GPSLAT, m.GPSLON);
            Assert.InRange(m.Transform.Position.X - at.X, -0.01f, 0.01f);
            Assert.InRange(m.Transform.Position.Z - at.Z, -0.01f, 0.01f);
        }

        foreach (var line in grid.Lines)
        {
            Assert.All(line.Points, p => Assert.Equal(line.Parallel ? -2f * line.Degrees : -2f * line.Degrees, line.Parallel ? p.Z : p.X, 3));
        }

        // On the ground, not under it: the lines show in the middle of the picture, clear of the panels.
        var seen = grid.Lines.SelectMany(l => l.Points.Zip(l.Points.Skip(1), (a, b) => Vector3.Lerp(a, b, 0.5f)))
            .Where(p => Vector3.Dot(p - cam.Transform.Position, cam.Transform.Forward) > 1f)
            .Select(p => cam.WorldToScreenPoint(p))
            .Where(s => s.X > 0.1f * cam.PixelWidth && s.X < 0.9f * cam.PixelWidth && s.Y > 0.3f * cam.PixelHeight && s.Y < 0.8f * cam.PixelHeight)
            .ToList();
        Assert.True(seen.Count > 100, $"only {seen.Count} grid points in the middle of the picture ({cam.PixelWidth}x{cam.PixelHeight}, {grid.Lines.Count} lines)");
        var hidden = seen.Count(s => !GraticuleRenderTests.GridColourNear(picture, s));
        Assert.True(hidden <= seen.Count / 10, $"{hidden} of {seen.Count} grid points on the flat ground are hidden");
    }

    public new void Dispose()
    {
        base.Dispose();
        Directory.Delete(m_Cache, recursive: true);
    }
}
