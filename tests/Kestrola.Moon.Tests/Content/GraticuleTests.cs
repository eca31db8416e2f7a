using System.Numerics;
using Kestrola.Moon.Content;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.UI;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Content;

/// <summary>The coordinate grid's spacing by zoom and its degree labels, read back from where they stand.</summary>
public sealed class GraticuleTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData(180f, 30)]
    [InlineData(95f, 30)]
    [InlineData(60f, 10)]
    [InlineData(12f, 5)]
    [InlineData(3f, 1)]
    public void CloserViewsGetFinerLines(float span, int spacing) => Assert.Equal(spacing, Graticule.SpacingFor(span));

    [Theory]
    [InlineData(10f, true, "10° N")]
    [InlineData(-35f, true, "35° S")]
    [InlineData(0f, true, "0°")]
    [InlineData(20f, false, "20° E")]
    [InlineData(-150f, false, "150° W")]
    [InlineData(180f, false, "180°")]
    [InlineData(330f, false, "30° W")]
    public void DegreesReadAsOnAMap(float degrees, bool latitude, string text) => Assert.Equal(text, Graticule.DegreeText(degrees, latitude));

    [Theory]
    [InlineData(0f, 30)]     // the fitted whole disc
    [InlineData(12f, 5)]     // zoomed in: a view 24 units high, about 14°
    public void TheLabelsReadTheDegreesOfTheLinesTheyStandOn(float orthographicSize, int spacing)
    {
        m_Host.Engine.RenderSettings.ScreenWidth = 1280;
        m_Host.Engine.RenderSettings.ScreenHeight = 800;
        var gc = StartSceneRun.Open(m_Host, 0);
        gc.GuiCommand("LoadMoon2K");
        gc.PanelSettingsCameraMode!.GetComponentsInChildren<Toggle>(true).First(t => t.GameObject.Name == "ToggleTelescope").IsOn = true;
        gc.CoordinateGridObject!.SetActive(true);
        m_Host.RunFrames(3);
        var camera = gc.TelescopeCamera!.GameObject.GetComponent<EngineCamera>()!;
        if (orthographicSize > 0f)
        {
            camera.OrthographicSize = orthographicSize;
            m_Host.RunFrames(3);
        }

        var grid = gc.CoordinateGridObject.GetComponent<Graticule>()!;
        Assert.Equal(spacing, grid.Spacing);
        var labels = grid.ComputeLabels(camera);
        var parallels = labels.Where(l => l.Text.EndsWith(" N", StringComparison.Ordinal) || l.Text.EndsWith(" S", StringComparison.Ordinal)).ToList();
        var meridians = labels.Where(l => l.Text.EndsWith(" E", StringComparison.Ordinal) || l.Text.EndsWith(" W", StringComparison.Ordinal)).ToList();
        Assert.True(parallels.Count >= 2 && meridians.Count >= 2, string.Join(", ", labels.Select(l => l.Text)));
        foreach (var (text, at) in labels)
        {
            var value = float.Parse(text.Split('°')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(0f, value % spacing);
        }

        // Where each label points, the globe lies at the degrees it reads.
        foreach (var (text, at) in parallels)
        {
            var (lat, _) = GlobeAt(camera, new Vector2(at.X - 4f, at.Y - 7f));
            var value = float.Parse(text.Split('°')[0], System.Globalization.CultureInfo.InvariantCulture) * (text.EndsWith('S') ? -1 : 1);
            Assert.True(MathF.Abs(lat - value) < spacing / 3f, $"'{text}' stands at latitude {lat:0.0}");
        }

        foreach (var (text, at) in meridians)
        {
            var size = m_Host.Engine.RenderSettings.TextMeasurer.Measure(text, Graticule.LabelFontSize, false);
            var (_, lon) = GlobeAt(camera, new Vector2(at.X + (size.X / 2f), at.Y - size.Y - 4f));
            var value = float.Parse(text.Split('°')[0], System.Globalization.CultureInfo.InvariantCulture) * (text.EndsWith('W') ? -1 : 1);
            Assert.True(MathF.Abs(lon - value) < spacing / 3f, $"'{text}' stands at longitude {lon:0.0}");
        }
    }

    [Fact]
    public void NoDegreeLabelStandsOnAnOpenPanel()
    {
        m_Host.Engine.RenderSettings.ScreenWidth = 1280;
        m_Host.Engine.RenderSettings.ScreenHeight = 800;
        var gc = StartSceneRun.Open(m_Host, 0);
        gc.GuiCommand("LoadMoon2K");
        gc.CoordinateGridObject!.SetActive(true);
        var camera = gc.MainCamera!.GameObject.GetComponent<EngineCamera>()!;
        // Near enough that the parallels' labels run down the left edge and the meridians' along the bottom.
        camera.Transform.Position = camera.Transform.Position * 0.45f;
        m_Host.RunFrames(3);
        var grid = gc.CoordinateGridObject.GetComponent<Graticule>()!;
        var free = grid.ComputeLabels(camera).Count;

        // The search results stand over the right edge and the information panel over the lower right.
        gc.PanelSearchResultDisplay!.SetActive(true);
        gc.InGameLabelObjectInfoPanel!.SetActive(true);
        var panels = new List<Rect>();
        gc.CollectPanelRects(panels);
        Assert.True(panels.Count >= 2, "the panels are open");
        var labels = grid.ComputeLabels(camera);
        Assert.True(labels.Count > 0 && free > 0, "labels are placed");
        var measurer = m_Host.Engine.RenderSettings.TextMeasurer;
        foreach (var (text, at) in labels)
        {
            var size = measurer.Measure(text, Graticule.LabelFontSize, false);
            var box = new Rect(at.X, at.Y - size.Y, size.X, size.Y);
            Assert.DoesNotContain(panels, p => p.Overlaps(box));
        }
    }

    private static (float Lat, float Lon) GlobeAt(EngineCamera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        float b = Vector3.Dot(ray.Origin, ray.Direction);
        float c = ray.Origin.LengthSquared() - (100.5f * 100.5f);
        float t = -b - MathF.Sqrt(MathF.Max(0f, (b * b) - c));
        var p = Vector3.Normalize(ray.Origin + (ray.Direction * t));
        return (MathF.Asin(p.Y) * 180f / MathF.PI, MathF.Atan2(p.Z, p.X) * 180f / MathF.PI);
    }
}
