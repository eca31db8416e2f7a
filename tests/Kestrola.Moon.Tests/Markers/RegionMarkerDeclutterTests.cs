using Kestrola.Moon.Catalogue;
using Kestrola.Platform.Hosting;
using System.Diagnostics;
using Kestrola.Moon.Content;
using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform;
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
    private GPSMarker LabelUnder(GPSMarker region, string name)
    {
        var p = System.Numerics.Vector3.Normalize(region.Transform.Position);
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
        foreach (var m in markers.Where(m => m.GPSCanvas!.GameObject.ActiveInHierarchy))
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
    [InlineData(true, false, "the region marker wins over the label under it")]
    [InlineData(false, true, "with the declutter pass off the distance rules alone decide")]
    public void ALabelUnderARegionMarkerGivesWay(bool declutter, bool labelDrawn, string reason)
    {
        var region = RegionMarker("Apollo 11");
        var label = LabelUnder(region, "Near Apollo 11");
        Director.Declutter = declutter;
        Telescope(10f, label);
        Assert.True(region.GPSCanvas!.GameObject.ActiveInHierarchy, reason);
        Assert.Equal(labelDrawn, label.GPSCanvas!.GameObject.ActiveInHierarchy);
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
}
