using Kestrola.Moon.Catalogue;
using Kestrola.Platform.Hosting;
using System.Diagnostics;
using Kestrola.Moon.Content;
using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.Markers;

/// <summary>The shipped region markers among feature labels at 1280 × 800: sized like labels, and in front of them.</summary>
public sealed class RegionMarkerDeclutterTests : IDisposable
{
    private readonly Content.GlobeScreenFixture m_Screen;
    private readonly HeadlessHost m_Host;
    private readonly GuiControl m_Gc;

    public RegionMarkerDeclutterTests()
    {
        m_Screen = new Content.GlobeScreenFixture(0);
        (m_Host, m_Gc) = (m_Screen.Host, m_Screen.Gc);
        // A fixed instant, not the clock: the telescope picture turns with the date.
        var moon = m_Gc.GameObject.GetComponent<Kestrola.Moon.Sky.Moon>()!;
        moon.Clock = new Ephemeris.ViewDriver.FixedClock(s_Instant);
        moon.MoonDate = s_Instant;
        moon.MoonCalculation();
        var clock = Stopwatch.StartNew();
        while (Objects.FindObjectsOfType<GPSMarker>().Count(m => m.GPSMarkerType == GPSMarker.MarkerType.SignTileLoader) < 6)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the region markers did not appear");
            Thread.Sleep(2);
            m_Host.Step();
        }
    }

    // The region's sign stands off the surface, so with the libration of most dates its plate and a label at its
    // foot lie apart on the screen; on this one the label's text falls on the plate.
    private static readonly DateTime s_Instant = new(2026, 1, 8, 6, 0, 0, DateTimeKind.Utc);

    public void Dispose() => m_Screen.Dispose();

    private LabelDirector Director => m_Gc.Labels!;

    private GPSMarker RegionMarker(string title) =>
        Objects.FindObjectsOfType<GPSMarker>().Single(m => m.GPSMarkerType == GPSMarker.MarkerType.SignTileLoader && m.Text_Headline == title);

    /// <summary>A feature label where a region marker stands, so that the two meet on the screen.</summary>
    private GPSMarker LabelUnder(GPSMarker region, string name) => LabelAt(region.Transform.Position, name);

    private GPSMarker LabelAt(System.Numerics.Vector3 at, string name)
    {
        var p = System.Numerics.Vector3.Normalize(at);
        var lat = MathF.Asin(p.Y) * 180f / MathF.PI;
        var lon = MathF.Atan2(p.Z, p.X) * 180f / MathF.PI;
        var f = new FeatureRecord(name, "AA", lat, lon, "30 km", 30f, "", 1, "");
        var m = StartScene.CreateLabel(m_Gc.SMGroups[LabelGroups.GroupOfCode("AA")].Transform, f);
        m.InitMarker();
        m_Gc.ADO!.MarkerList = [.. m_Gc.ADO.MarkerList, m];
        return m;
    }

    private void Telescope(float orthographicSize, GPSMarker at)
    {
        m_Gc.PanelSettingsCameraMode!.GetComponentsInChildren<Toggle>(true).First(t => t.GameObject.Name == "ToggleTelescope").IsOn = true;
        m_Gc.TelescopeCamera!.GameObject.GetComponent<Kestrola.Platform.Rendering.Camera>()!.OrthographicSize = orthographicSize;
        m_Gc.LocateSearchResult(at);
        m_Host.RunFrames(LabelDirector.FramesPerRound + 1);
    }

    [Fact]
    public void RegionMarkersFaceTheCameraEveryFrame()
    {
        var eye = m_Gc.MainCamera!.Transform.Position;
        var markers = Objects.FindObjectsOfType<GPSMarker>().Where(m => m.GPSMarkerType == GPSMarker.MarkerType.SignTileLoader).ToList();
        foreach (var m in markers)
        {
            // As a marker arrives from its template, before its own half-second step has turned it.
            m.GPSCanvas!.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2f);
        }

        m_Host.Step();
        var shown = markers.Where(m => m.GPSCanvas!.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        foreach (var m in shown)
        {
            var canvas = m.GPSCanvas!.Transform;
            var toEye = System.Numerics.Vector3.Normalize(eye - canvas.Position);
            Assert.True(System.Numerics.Vector3.Dot(canvas.Forward, toEye) > 0.99f, $"{m.Text_Headline} is turned away from the camera");
        }
    }

    [Theory]
    [InlineData(0f, "the orbit view from afar")]
    [InlineData(60f, "the telescope on the whole disc")]
    [InlineData(4f, "the telescope zoomed in closely")]
    public void RegionMarkersAreDrawnWithinTheLabelBounds(float orthographicSize, string reason)
    {
        if (orthographicSize > 0)
        {
            Telescope(orthographicSize, LabelUnder(RegionMarker("Apollo 11"), "Near Apollo 11"));
        }
        else
        {
            m_Host.RunFrames(3);
        }

        var (min, max) = LabelSize.Bounds(800);
        Assert.NotEmpty(Director.RegionMarkerRects);
        Assert.All(Director.RegionMarkerRects, r =>
        {
            var plate = r.Height - 10f;
            Assert.True(plate >= (min * LabelDirector.RegionPlateToLetter) - 0.5f && plate <= (max * LabelDirector.RegionPlateToLetter) + 0.5f, $"{reason}: a plate {plate} px high");
        });
    }

    [Theory]
    [InlineData(true, false, "the region marker wins over the label under its plate")]
    [InlineData(false, true, "with the declutter pass off the distance rules alone decide")]
    public void ALabelUnderARegionMarkersPlateGivesWay(bool declutter, bool labelDrawn, string reason)
    {
        var region = RegionMarker("Apollo 11");
        Telescope(10f, LabelUnder(region, "Near Apollo 11"));
        // A label whose foot lies under the middle of the plate (which stands beside the site).
        var under = Director.GlobeUnder(Assert.Single(Director.RegionMarkerRects).Center)!.Value;
        var label = LabelAt(under, "Under the plate");
        Director.Declutter = declutter;
        m_Host.RunFrames(LabelDirector.FramesPerRound + 1);
        Assert.True(region.GPSCanvas!.GameObject.ActiveInHierarchy, reason);
        Assert.True(labelDrawn == label.GPSCanvas!.GameObject.ActiveInHierarchy, reason);
    }

    [Fact]
    public void ARegionMarkerUnderAPanelIsNotDrawnAndComesBackWhenItCloses()
    {
        var region = RegionMarker("Apollo 11");
        Telescope(10f, LabelUnder(region, "Near Apollo 11"));
        Assert.True(region.GPSCanvas!.GameObject.ActiveInHierarchy);
        // A panel over the whole screen covers every marker.
        var panel = m_Gc.InGameMissionPanel!;
        panel.SetActive(true);
        panel.GetComponent<RectTransform>()!.Stretch();
        m_Host.Step();
        Assert.False(region.GPSCanvas.GameObject.ActiveInHierarchy);
        Assert.Empty(Director.RegionMarkerRects);
        panel.SetActive(false);
        m_Host.Step();
        Assert.True(region.GPSCanvas.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void OnTheMainMenuTheRegionMarkersAreNotDrawnAndTheGlobeScreenShowsThemAgain()
    {
        var region = RegionMarker("Apollo 11");
        Telescope(10f, LabelUnder(region, "Near Apollo 11"));
        Assert.True(region.GPSCanvas!.GameObject.ActiveInHierarchy);

        // The main menu over the turning globe, as at the start: no labels are laid out, nor markers drawn.
        m_Gc.InGameMenu!.SetActive(false);
        m_Gc.MainMenu!.SetActive(true);
        m_Host.Step();
        Assert.False(region.GPSCanvas.GameObject.ActiveSelf);
        Assert.Empty(Director.RegionMarkerRects);

        m_Gc.MainMenu.SetActive(false);
        m_Gc.InGameMenu.SetActive(true);
        m_Host.Step();
        Assert.True(region.GPSCanvas.GameObject.ActiveInHierarchy);
    }

    private Kestrola.Platform.Rendering.Camera OrbitCamera => m_Gc.MainCamera!.GameObject.GetComponent<Kestrola.Platform.Rendering.Camera>()!;

    private static System.Numerics.Vector3 Site(GPSMarker m) => System.Numerics.Vector3.Normalize(m.Transform.Position) * 100f;

    /// <summary>Where the marker's pin stands on the screen, from the canvas as it is placed.</summary>
    private System.Numerics.Vector3 PinOnScreen(GPSMarker m)
    {
        // The pin's discs are the canvas's first children.
        var disc = m.GPSCanvas!.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        var at = disc.AnchoredPosition + (disc.SizeDelta / 2f);
        return OrbitCamera.WorldToScreenPoint(m.GPSCanvas.Transform.TransformPoint(RegionMarkerLayout.Local(at)));
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 640)]
    [InlineData(1920, 1080)]
    public void EachMarkersPinStaysOnItsSiteAndThePlateBesideItAtEverySize(int width, int height)
    {
        m_Host.Engine.RenderSettings.ScreenWidth = width;
        m_Host.Engine.RenderSettings.ScreenHeight = height;
        var markers = Objects.FindObjectsOfType<GPSMarker>().Where(m => m.GPSMarkerType == GPSMarker.MarkerType.SignTileLoader).ToList();
        foreach (var distance in (float[])[300f, 150f])
        {
            var cam = m_Gc.MainCamera!.Transform;
            cam.Position = StartScene.OnGlobe(0f, 0f, distance);
            cam.LookAt(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitY);
            m_Gc.MainCamera.TargetPosition = cam.Position;
            m_Host.RunFrames(3);
            var drawn = markers.Where(m => m.GPSCanvas!.GameObject.ActiveInHierarchy).ToList();
            Assert.True(drawn.Count >= 2, $"{width} × {height} at {distance}: {drawn.Count} markers drawn");
            foreach (var m in drawn)
            {
                var site = OrbitCamera.WorldToScreenPoint(Site(m));
                var pin = PinOnScreen(m);
                Assert.True(MathF.Abs(pin.X - site.X) < 1f && MathF.Abs(pin.Y - site.Y) < 1f, $"{m.Text_Headline}: pin at {pin}, site at {site}");
            }

            // No plate covers a site, its own or another's, nor another plate, and each lies on the screen whole.
            foreach (var r in Director.RegionMarkerRects)
            {
                Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= width && r.YMax <= height);
                Assert.Single(Director.RegionMarkerRects, o => o.Overlaps(r));
                Assert.All(drawn, m =>
                {
                    var site = OrbitCamera.WorldToScreenPoint(Site(m));
                    Assert.False(r.Contains(new System.Numerics.Vector2(site.X, site.Y)), $"a plate covers {m.Text_Headline}'s site");
                });
            }
        }
    }

    [Fact]
    public void MarkersBeyondTheLimbAreNotDrawn()
    {
        var markers = Objects.FindObjectsOfType<GPSMarker>().Where(m => m.GPSMarkerType == GPSMarker.MarkerType.SignTileLoader).ToList();
        var cam = m_Gc.MainCamera!.Transform;
        // Over the far side: every region of the shipped catalogue lies on the near side.
        cam.Position = StartScene.OnGlobe(0f, 180f, 300f);
        cam.LookAt(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitY);
        m_Gc.MainCamera.TargetPosition = cam.Position;
        m_Host.RunFrames(3);
        Assert.All(markers, m => Assert.False(m.GPSCanvas!.GameObject.ActiveInHierarchy, m.Text_Headline));
        Assert.Empty(Director.RegionMarkerRects);

        // Over the limb seen side-on, those whose sites face away stay hidden while those in front show.
        cam.Position = StartScene.OnGlobe(0f, 90f, 300f);
        cam.LookAt(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitY);
        m_Gc.MainCamera.TargetPosition = cam.Position;
        m_Host.RunFrames(3);
        foreach (var m in markers)
        {
            var faces = System.Numerics.Vector3.Dot(Site(m), cam.Position - Site(m)) > 0f;
            Assert.True(faces || !m.GPSCanvas!.GameObject.ActiveInHierarchy, $"{m.Text_Headline} is drawn from behind the limb");
        }
    }

    [Fact]
    public void TheFeatureARegionNamesKeepsItsOwnLabel()
    {
        var tycho = RegionMarker("Tycho");
        var label = LabelUnder(tycho, "Tycho");
        Telescope(10f, label);
        Assert.True(tycho.GPSCanvas!.GameObject.ActiveInHierarchy);
        var drawn = new List<(GPSMarker Marker, Rect TextBox)>();
        Director.CollectDrawn(drawn);
        Assert.True(label.GPSCanvas!.GameObject.ActiveInHierarchy, $"Tycho's label is drawn beside its region's plate ({string.Join(", ", Director.RegionMarkerRects)}; {string.Join(", ", drawn.Select(d => d.TextBox))}; {label.LastDistanceFromCamera})");
    }
}
