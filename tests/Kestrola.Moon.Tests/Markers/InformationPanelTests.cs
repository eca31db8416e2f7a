using System.Diagnostics;
using System.Numerics;
using Kestrola.Moon.Catalogue;
using Kestrola.Moon.Content;
using Kestrola.Moon.Tests.Content;
using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Markers;

/// <summary>The information panel on the globe screen at 1280 × 800 with every catalogue label and the six region markers.</summary>
public sealed class InformationPanelTests : IDisposable
{
    private readonly GlobeScreenFixture m_Screen;
    private readonly HeadlessHost m_Host;
    private readonly GuiControl m_Gc;

    public InformationPanelTests()
    {
        m_Screen = new GlobeScreenFixture(0);
        (m_Host, m_Gc) = (m_Screen.Host, m_Screen.Gc);
        var clock = Stopwatch.StartNew();
        while (Objects.FindObjectsOfType<GPSMarker>().Count(m => m.GPSMarkerType == GPSMarker.MarkerType.SignTileLoader) < 6)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the region markers did not appear");
            Thread.Sleep(2);
            m_Host.Step();
        }

        // The whole catalogue, initialised at once instead of five labels at a time.
        var catalogue = FeatureCatalogue.Load(Path.Combine(RepositoryContent.Path("builtin"), "features.tsv"));
        var markers = new List<GPSMarker>();
        foreach (var f in catalogue.Records)
        {
            var m = StartScene.CreateLabel(m_Gc.SMGroups[LabelGroups.GroupOfCode(f.TypeCode)].Transform, f);
            m.InitMarker();
            markers.Add(m);
        }

        m_Gc.ADO!.MarkerList = [.. m_Gc.ADO.MarkerList, .. markers];
    }

    public void Dispose() => m_Screen.Dispose();

    private GPSMarker Feature(string name) => m_Gc.ADO!.MarkerList.First(m => m.Text_Headline == name);

    private void Round() => m_Host.RunFrames(LabelDirector.FramesPerRound + 1);

    private RenderCamera ActiveCamera => m_Gc.ADO!.ActiveSceneCamera!.GameObject.GetComponent<RenderCamera>()!;

    [Theory]
    [InlineData("Tycho", false)]
    [InlineData("Copernicus", false)]
    [InlineData("Tycho", true)]
    [InlineData("Copernicus", true)]
    public void CentredOnARegionsFeatureThePanelNamesIt(string name, bool telescope)
    {
        if (telescope)
        {
            m_Screen.UseTelescope();
        }

        Assert.True(m_Gc.StaticMarkerSphereTileLoaderGroup!.ActiveInHierarchy, "the region markers are shown");
        m_Gc.LocateSearchResult(Feature(name));
        Round();
        Assert.Equal(name, m_Gc.ClosestMarker?.Text_Headline);
        // The crosshair marks the point described: the middle of the view, on the feature (the telescope's
        // middle is shifted to the band between the menu bar and the date panel).
        var cross = m_Gc.ViewCrosshair!;
        Assert.True(cross.ActiveInHierarchy);
        var at = cross.GetComponent<RectTransform>()!.GetScreenRect().Center;
        var feature = ActiveCamera.WorldToScreenPoint(Feature(name).Transform.Position);
        Assert.True(Vector2.Distance(at, new Vector2(feature.X, feature.Y)) < 2f, $"the crosshair stands at {at}, {name} at {feature}");
        Assert.True(MathF.Abs(at.X - 640f) < 2f && MathF.Abs(at.Y - 400f) < 40f, $"the crosshair stands at {at}");
    }

    [Fact]
    public void FarFromEveryFeatureThePanelNamesNone()
    {
        // Only a few labels, none near the middle of the near side: the nearest, Grimaldi, lies about 20 of its radii away.
        foreach (var m in m_Gc.ADO!.MarkerList.Where(m => m.Text_Headline is not ("Grimaldi" or "Tycho")))
        {
            m.GameObject.SetActive(false);
        }

        var director = m_Gc.Labels!;
        var cam = m_Gc.MainCamera!.Transform;
        cam.Position = StartScene.OnGlobe(2f, -30f, 200f);
        cam.LookAt(Vector3.Zero, Vector3.UnitY);
        m_Gc.MainCamera.TargetPosition = cam.Position;
        Round();
        var point = director.DescribedPoint;
        var grimaldi = Feature("Grimaldi");
        Assert.True(LabelDirector.Nearness(grimaldi.Transform.Position, point, 173f) > LabelDirector.NamedWithinRadii);
        Assert.Null(m_Gc.ClosestMarker);
        Assert.Equal("No named feature here", m_Gc.InGameObjectInfoText[0].Value);

        // Within a few of its radii it is named again.
        cam.Position = StartScene.OnGlobe(-5.2f, -66f, 200f);
        cam.LookAt(Vector3.Zero, Vector3.UnitY);
        m_Gc.MainCamera.TargetPosition = cam.Position;
        Round();
        Assert.Same(grimaldi, m_Gc.ClosestMarker);
    }

    [Fact]
    public void AClickOnTheGlobeNamesTheFeatureUnderThePointerUntilTheNextTurn()
    {
        var cam = m_Gc.MainCamera!.Transform;
        cam.Position = StartScene.OnGlobe(-30f, -5f, 160f);
        cam.LookAt(Vector3.Zero, Vector3.UnitY);
        m_Gc.MainCamera.TargetPosition = cam.Position;
        Round();
        var centred = m_Gc.ClosestMarker;
        var tycho = Feature("Tycho");
        Assert.NotSame(tycho, centred);

        var screen = ActiveCamera.WorldToScreenPoint(tycho.Transform.Position);
        m_Screen.Input.Click(new Vector2(screen.X, screen.Y));
        m_Host.RunFrames(3);
        Assert.Same(tycho, m_Gc.ClosestMarker);
        var at = m_Gc.ViewCrosshair!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Assert.True(Vector2.Distance(at, new Vector2(screen.X, screen.Y)) < 2f, $"the crosshair stands at {at}, Tycho at {screen}");

        // A drag turns the globe: the middle of the view is described again.
        m_Screen.Input.Drag(new Vector2(640, 400), 120, 0);
        m_Host.RunFrames(30);
        Assert.NotSame(tycho, m_Gc.ClosestMarker);
        at = m_Gc.ViewCrosshair.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Assert.True(Vector2.Distance(at, new Vector2(640, 400)) < 2f, $"after the turn the crosshair stands at {at}");
    }
}
