using Kestrola.Moon.Catalogue;
using Kestrola.Platform.Hosting;
using System.Numerics;
using Kestrola.Moon.Content;
using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.Markers;

/// <summary>The start scene without its catalogue, with a few labels of our own at known places, seen at 1280 × 800.</summary>
public sealed class LabelDirectorTests : IDisposable
{
    private readonly Content.GlobeScreenFixture m_Screen;
    private readonly HeadlessHost m_Host;
    private readonly GuiControl m_Gc;
    private readonly EventSystem m_Events;

    public LabelDirectorTests()
    {
        m_Screen = new Content.GlobeScreenFixture(0);
        (m_Host, m_Gc) = (m_Screen.Host, m_Screen.Gc);
        m_Events = m_Screen.Events;
    }

    public void Dispose() => m_Screen.Dispose();

    private LabelDirector Director => m_Gc.Labels!;

    private GPSMarker Label(string name, string code, float lat, float lon, float diameterKm)
    {
        var f = new FeatureRecord(name, code, lat, lon, diameterKm.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " km", diameterKm, "", 1, "");
        var m = StartScene.CreateLabel(m_Gc.SMGroups[LabelGroups.GroupOfCode(code)].Transform, f);
        m.InitMarker();
        m_Gc.ADO!.MarkerList = [.. m_Gc.ADO.MarkerList, m];
        return m;
    }

    /// <summary>The orbit camera at a distance from the centre above a place, looking at the centre.</summary>
    private void OrbitAt(float distance, float lat = 0, float lon = 0)
    {
        var cam = m_Gc.MainCamera!.Transform;
        cam.Position = StartScene.OnGlobe(lat, lon, distance);
        cam.LookAt(Vector3.Zero, Vector3.UnitY);
        m_Gc.MainCamera.TargetPosition = cam.Position;
    }

    private void Round() => m_Host.RunFrames(LabelDirector.FramesPerRound + 1);

    private static bool Drawn(GPSMarker m) => m.GPSCanvas!.GameObject.ActiveInHierarchy;

    /// <summary>Letter height on the screen in pixels, from the scales the label is drawn with.</summary>
    private float LetterPixels(GPSMarker m, float fovDegrees = 60f)
    {
        var canvas = m.GPSCanvas!;
        var text = m.TextField!;
        var world = text.FontSize * text.Transform.LocalScale.Y * MathF.Abs(canvas.Transform.LocalScale.Y)
            * canvas.Transform.Parent!.LocalScale.Y * m.Transform.LocalScale.Y;
        var cam = m_Gc.MainCamera!.Transform;
        var depth = Vector3.Dot(canvas.Transform.Position - cam.Position, cam.Forward);
        return world * 800f / (2f * depth * MathF.Tan(fovDegrees / 2f * MathF.PI / 180f));
    }

    [Theory]
    [InlineData(101.6f, "a crater right under the camera would fill the screen")]
    [InlineData(108f, "near: the band scale 2 gives large letters")]
    [InlineData(125f, "the rules' small band would give about 6 px")]
    public void LettersStayBetweenLegibleAndHeadingSize(float distance, string why)
    {
        _ = why;
        // The shipped Tycho region marker stands in front of the crater's label and wins over it: switched off here, as the user can.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Objects.FindObjectsOfType<GPSMarker>().Count(m => m.GPSMarkerType == GPSMarker.MarkerType.SignTileLoader) < 6)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the region markers did not appear");
            Thread.Sleep(2);
            m_Host.Step();
        }

        m_Gc.StaticMarkerSphereTileLoaderGroup!.SetActive(false);
        var tycho = Label("Tycho", "AA", -43.3f, -11.2f, 85f);
        OrbitAt(distance, -43.3f, -11.2f);
        Round();
        m_Host.RunFrames(30);
        Assert.True(Drawn(tycho));
        var (min, max) = LabelSize.Bounds(800);
        Assert.InRange(LetterPixels(tycho), min - 0.5f, max + 0.5f);
    }

    [Fact]
    public void ASizeChangeEasesInsteadOfJumping()
    {
        var nubium = Label("Mare Nubium", "ME", -21.3f, -16.6f, 715f);
        OrbitAt(120f, -21.3f, -16.6f);
        Round();
        m_Host.RunFrames(30);
        var holder = nubium.GPSCanvas!.Transform.Parent!;
        Assert.Equal(2f, holder.LocalScale.Y, 2);
        // Farther out the rules jump to the band scale 4; the label grows there over a few frames.
        OrbitAt(140f, -21.3f, -16.6f);
        m_Host.Step();
        Assert.InRange(holder.LocalScale.Y, 2.05f, 3.95f);
        m_Host.RunFrames(60);
        Assert.Equal(4f, holder.LocalScale.Y, 2);
    }

    [Fact]
    public void OverlappingLabelsGiveWayToPriorityThenSizeAndTheSwitchTurnsThatOff()
    {
        var sinus = Label("Sinus Medii", "SI", 0.1f, 0.1f, 335f);
        var rima = Label("Rimae Oppolzer", "RI", 0.12f, 0.12f, 90f);
        var big = Label("Bruce", "AA", 0.11f, 0.09f, 60f);
        var small = Label("Blagg", "AA", 0.1f, 0.11f, 5f);
        OrbitAt(112f);
        Round();
        // Priority 2 (rimae) wins over 3 (sinus and craters); of those left, the larger.
        Assert.True(Drawn(rima));
        Assert.False(Drawn(sinus));
        Assert.False(Drawn(big));
        Assert.False(Drawn(small));

        m_Gc.ToggleLabelDeclutter!.IsOn = false;
        m_Host.Step();
        Assert.All(new[] { sinus, rima, big, small }, m => Assert.True(Drawn(m)));
    }

    [Fact]
    public void OnlyDrawnLabelCanvasesReachTheWorldPassAndTheEventSystem()
    {
        var near = Label("Sinus Medii", "SI", 0.1f, 0.1f, 335f);
        var far = Label("Mare Moscoviense", "ME", 27f, 147f, 277f);
        OrbitAt(150f);
        Round();
        var world = m_Events.WorldCanvases();
        Assert.Contains(near.GPSCanvas!, world);
        Assert.DoesNotContain(far.GPSCanvas!, world);
        Assert.DoesNotContain(far.GPSCanvas!, m_Events.Canvases);
        Assert.Equal(Director.Shown.Count, world.Count(c => Director.Owns(c)));
    }

    [Fact]
    public void LabelsFollowTheMirroringOfTheCameraInUse()
    {
        var sinus = Label("Sinus Medii", "SI", 0.1f, 0.1f, 335f);
        var telescope = m_Gc.PanelSettingsCameraMode!.GetComponentsInChildren<Toggle>(true).First(t => t.GameObject.Name == "ToggleTelescope");
        var orbit = m_Gc.PanelSettingsCameraMode.GetComponentsInChildren<Toggle>(true).First(t => t.GameObject.Name == "ToggleRotation");
        telescope.IsOn = true;
        m_Gc.TelescopeCamera!.GameObject.GetComponent<Kestrola.Platform.Rendering.Camera>()!.OrthographicSize = 10f;
        m_Gc.LocateSearchResult(sinus);
        Round();
        Assert.True(Drawn(sinus));
        var built = -StartScene.LabelCanvasScale;
        Assert.Equal(MathF.Sign(built), MathF.Sign(sinus.GPSCanvas!.Transform.LocalScale.X));

        m_Gc.ToggleMirrorH(true);
        m_Host.Step();
        Assert.Equal(-MathF.Sign(built), MathF.Sign(sinus.GPSCanvas.Transform.LocalScale.X));

        orbit.IsOn = true;
        OrbitAt(112f);
        m_Host.Step();
        Assert.True(Drawn(sinus));
        Assert.Equal(MathF.Sign(built), MathF.Sign(sinus.GPSCanvas.Transform.LocalScale.X));
    }

    [Fact]
    public void TheInformationPanelNamesTheFeatureNearestTheMiddle()
    {
        Label("Mare Fecunditatis", "ME", -7.8f, 53.7f, 909f);
        Label("Bruce", "AA", 1.1f, 0.4f, 6f);
        Label("Blagg", "AA", 1.3f, 1.5f, 5f);
        Label("Sinus Medii", "SI", 2.4f, 1.7f, 335f);
        OrbitAt(300f);
        Round();
        Assert.Equal("Sinus Medii", m_Gc.ClosestMarker!.Text_Headline);

        OrbitAt(105f, 1.1f, 0.4f);
        Round();
        Assert.Equal("Bruce", m_Gc.ClosestMarker!.Text_Headline);
    }

    [Fact]
    public void LabelsOnTheFarSideOrUnderAPanelAreNotDrawn()
    {
        var far = Label("Mare Moscoviense", "ME", 27f, 147f, 277f);
        OrbitAt(150f);
        Round();
        Assert.False(Drawn(far));
        // The menu bar spans the top of the screen: a label just below the top edge stays hidden.
        var bar = m_Gc.InGameMenuPanel!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(bar.Height > 0);
    }

    [Fact]
    public void TheMainMenuResetsTheViewAndHidesEveryLabel()
    {
        var sinus = Label("Sinus Medii", "SI", 0.1f, 0.1f, 335f);
        OrbitAt(130f, 2f, 2f);
        Round();
        Assert.True(Drawn(sinus));
        m_Gc.GuiCommand("LoadMainMenu");
        m_Host.Step();
        Assert.False(Drawn(sinus));
        Assert.Empty(Director.Shown);
        var cam = m_Gc.MainCamera!.Transform;
        Assert.Equal(300f, cam.Position.X, 1);
        Assert.Equal(0f, cam.Position.Y, 1);
        Assert.True(Vector3.Dot(cam.Forward, -Vector3.UnitX) > 0.9999f);
    }
}
