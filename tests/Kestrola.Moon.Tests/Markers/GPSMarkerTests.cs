using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Moon.Markers;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Markers;

public sealed class GPSMarkerTests : AppFixture
{
    private readonly RenderCamera m_Camera;
    private readonly RotatingCamera m_Controller;

    public GPSMarkerTests()
    {
        Ado.SceenRoot3D = new GameObject("SceenRoot3D");
        var cam = new GameObject("MainCamera");
        cam.Transform.Position = new Vector3(300, 0, 0);
        cam.Transform.LookAt(Vector3.Zero);
        m_Camera = cam.AddComponent<RenderCamera>();
        m_Controller = cam.AddComponent<RotatingCamera>();
        m_Controller.CameraType = RotatingCamera.CamType.Rotation3DPosGlobe;
        m_Controller.Enabled = false;
        Ado.ActiveSceneCamera = m_Controller;
    }

    private GPSMarker Marker(GPSMarker.MarkerType type, string headline = "Tycho", string code = "AA", Vector3? at = null)
    {
        var go = new GameObject("Marker " + headline);
        go.Transform.SetParent(Ado.SceenRoot3D!.Transform, false);
        go.Transform.Position = at ?? new Vector3(100, 0, 0);
        var holder = new GameObject("CanvasScale");
        holder.Transform.SetParent(go.Transform, false);
        var canvas = UiBuilder.CreateWorldCanvas("GPSCanvas", holder.Transform, new Vector2(200, 30), null);
        UiBuilder.CreateText(canvas.Transform, "Text", "", 14);
        UiBuilder.CreateImage(canvas.Transform, "Icon", Vector4.One);
        var pole = new GameObject("Cylinder");
        pole.Transform.SetParent(go.Transform, false);
        var m = go.AddComponent<GPSMarker>();
        m.GPSMarkerType = type;
        m.GPSCanvas = canvas;
        m.Text_Headline = headline;
        m.Text_Content1 = "one";
        m.Text_Content2 = code;
        m.RotationCamera = m_Camera;
        return m;
    }

    [Theory]
    [InlineData(GPSMarker.MarkerType.Sign, "<b>Tycho</b>\none\nAA")]
    [InlineData(GPSMarker.MarkerType.City, "<b>Tycho</b>")]
    [InlineData(GPSMarker.MarkerType.Disaster, "<b>Tycho</b>")]
    [InlineData(GPSMarker.MarkerType.DataMarkerTileLabel, "Tycho")]
    public void TextLayoutsByKind(GPSMarker.MarkerType type, string text)
    {
        var m = Marker(type);
        m.SetMarkerText();
        Assert.Equal(text, m.TextField!.Value);
        Assert.Equal(type == GPSMarker.MarkerType.Disaster, m.TextField.BestFit);
    }

    [Fact]
    public void FeatureLabelsAreStyledByCode()
    {
        var m = Marker(GPSMarker.MarkerType.CityTiles, "Mare Imbrium", "ME");
        m.InitMarker();
        var text = m.TextField!;
        Assert.Equal((1, 1), (m.m_Priority, m.m_ColorID));
        Assert.Equal("<b>Mare Imbrium</b>", text.Value);
        Assert.Equal(16, text.FontSize);
        Assert.Equal(new Vector3(2), m.Transform.LocalScale);
        Assert.Equal(new Vector3(0.25f), text.Transform.LocalScale);
        Assert.Equal(LabelStyling.ClassColors[1], text.Color);
        Assert.Equal(text.Color, m.TextColor);
        Assert.Equal(new Vector3(0, 1.5f, 0), m.GPSCanvas!.Transform.LocalPosition);
        Assert.False(m.GPSCanvas.GameObject.GetComponentInChildren<Image>(true)!.Enabled);
        Assert.Equal(new Vector3(0.01f, 1, 0.01f), m.Transform.Find("Cylinder")!.LocalScale);
        Assert.True(m.InitDone);
        Assert.Same(Ado, m.ADO);
    }

    [Fact]
    public void ALabelWithoutACodeKeepsOnlyItsBoldName()
    {
        var m = Marker(GPSMarker.MarkerType.CityTiles, "Nameless", "");
        m.GPSCanvas!.Transform.LocalPosition = new Vector3(0, 7, 0);
        m.InitMarker();
        Assert.Equal("<b>Nameless</b>", m.TextField!.Value);
        Assert.Equal((0, 0), (m.m_Priority, m.m_ColorID));
        Assert.Equal(new Vector3(0, 7, 0), m.GPSCanvas.Transform.LocalPosition);
        Assert.Equal(Vector3.One, m.Transform.Find("Cylinder")!.LocalScale);
    }

    [Fact]
    public void RegionMarkersArePlacedOnTheSphere()
    {
        var m = Marker(GPSMarker.MarkerType.SignTileLoader, "Rima Hyginus", "Loader_TestCase1");
        m.GPSLON = -30;
        m.GPSLAT = 10;
        m.InitMarker();
        var holder = m.Transform.Parent!;
        Assert.Equal("Sphere_Marker Rima Hyginus", holder.Name);
        Assert.True(Vector3.Distance(new Vector3(85.287f, 17.365f, -49.240f), holder.Position) < 0.01f);
        Assert.True(Vector3.Distance(holder.Position * 1.02f, m.Transform.Position) < 0.01f);
        Assert.Equal(GPSMarker.TileLoaderSphereGroupName, holder.Parent!.Name);
        Assert.Same(Ado.SceenRoot3D!.Transform, holder.Parent.Parent);
        Assert.Same(holder.Parent.GameObject, Gc.StaticMarkerSphereTileLoaderGroup);
        Assert.Null(GameObject.Find("Center"));
    }

    [Theory]
    [InlineData(GPSMarker.MarkerType.DataMarkerTile, 3.1f)]
    [InlineData(GPSMarker.MarkerType.DataMarkerTileLabel, 1f)]
    public void DataMarkersMirrorAndRaiseTheirCanvas(GPSMarker.MarkerType type, float height)
    {
        var m = Marker(type);
        m.InitMarker();
        Assert.Equal(new Vector3(-0.1f, 0.1f, 0.1f), m.GPSCanvas!.Transform.LocalScale);
        Assert.Equal(new Vector3(0, height, 0), m.GPSCanvas.Transform.LocalPosition);
    }

    private GPSMarker LabelAt(float distance, string code, string name = "Label")
    {
        var m = Marker(GPSMarker.MarkerType.CityTiles, name, code, new Vector3(300 - distance, 0, 0));
        m.InitMarker();
        m.GPSCanvas!.Transform.LocalPosition = Vector3.Zero;
        return m;
    }

    [Theory]
    [InlineData("ME", 149f, true)]
    [InlineData("ME", 151f, false)]
    [InlineData("AA", 29f, true)]
    [InlineData("AA", 31f, false)]
    [InlineData("SF", 9.5f, true)]
    [InlineData("SF", 10.5f, false)]
    public void LabelsShowWithinTheirDistance(string code, float d, bool shown)
    {
        var m = LabelAt(d, code);
        m.UpdateMarker();
        Assert.Equal(d, m.LastDistanceFromCamera, 3);
        Assert.Equal(shown, m.GPSCanvas!.GameObject.ActiveSelf);
        Assert.Equal(shown, m.goCylinder!.ActiveSelf);
    }

    [Fact]
    public void LabelsFaceTheCameraAndKeepTheirScaleBetweenBands()
    {
        var m = LabelAt(1, "AA");
        m.UpdateMarker();
        var parent = m.GPSCanvas!.Transform.Parent!;
        Assert.Equal(0.35f, parent.LocalScale.X);
        Assert.True(Vector3.Dot(m.GPSCanvas.Transform.Forward, Vector3.UnitX) > 0.999f);

        m.Transform.Position = new Vector3(297.5f, 0, 0);
        m.UpdateMarker();
        Assert.Equal(0.35f, parent.LocalScale.X);
        m.Transform.Position = new Vector3(295, 0, 0);
        m.UpdateMarker();
        Assert.Equal(0.5f, parent.LocalScale.X);
        m.Transform.Position = new Vector3(297.5f, 0, 0);
        m.UpdateMarker();
        Assert.Equal(0.5f, parent.LocalScale.X);
    }

    [Fact]
    public void TheClosestSlotGoesToTheNearestShownLabelButNeverToARegionMarker()
    {
        var far = LabelAt(20, "AA", "far");
        var near = LabelAt(5, "AA", "near");
        var region = Marker(GPSMarker.MarkerType.SignTileLoader, "Region", "Loader_X", new Vector3(299, 0, 0));
        region.InitDone = true;
        far.UpdateMarker();
        Assert.Same(far, Gc.ClosestMarker);
        region.UpdateMarker();
        Assert.Same(far, Gc.ClosestMarker);
        near.UpdateMarker();
        Assert.Same(near, Gc.ClosestMarker);
        near.Transform.Position = new Vector3(0, 0, 0);
        near.UpdateMarker();
        far.UpdateMarker();
        Assert.Same(far, Gc.ClosestMarker);
    }

    [Fact]
    public void TheTelescopeMeasuresFromItsHitPoint()
    {
        m_Controller.CameraType = RotatingCamera.CamType.Rotation3DPosOrthoTelescope;
        m_Camera.OrthographicSize = 10;
        var m = LabelAt(50, "AA");
        Gc.TelescopeHitPointOnGlobe = m.GPSCanvas!.Transform.Position;
        m.UpdateMarker();
        Assert.Equal(6f, m.LastDistanceFromCamera, 3);
    }

    [Fact]
    public void ThePerFrameStepWorksOnlyInTheThrottleWindowAndParsesPositions()
    {
        var m = LabelAt(20, "AA");
        m.GPSString = "12°34'56.7\" S 45°12'3.4\" E";
        m.GPSCanvas!.GameObject.SetActive(false);
        // Frame 1 is at 0.033 s: inside the first tenth of the half second.
        Host.Step();
        Assert.Equal("", m.GPSString);
        Assert.Equal(-12.582417f, m.LONLATFromGPSString.X, 4);
        Assert.True(m.GPSCanvas.GameObject.ActiveSelf);
        Host.RunFrames(2);
        m.GPSCanvas.GameObject.SetActive(false);
        Host.Step(); // 0.133 s: closed
        Assert.False(m.GPSCanvas.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABrokenPositionTextIsDroppedWithoutStoppingTheMarker()
    {
        var m = LabelAt(20, "AA");
        m.GPSString = "12°34\"";
        Host.Step();
        Assert.Equal("", m.GPSString);
        Assert.True(Host.Engine.Log.Contains("cannot be read"));
        Assert.True(m.GPSCanvas!.GameObject.ActiveSelf);
    }
}
