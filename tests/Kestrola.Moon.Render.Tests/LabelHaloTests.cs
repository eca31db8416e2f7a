using Kestrola.Moon.Catalogue;
using System.Globalization;
using Kestrola.Moon.Content;
using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Testing.Raylib;
using Kestrola.Platform.Raylib.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using Rl = Raylib_cs.Raylib;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Render.Tests;

/// <summary>Every label of the full Moon at 1280 × 800, read from the picture: its letters stand out from the ground around them.</summary>
public class LabelHaloTests : RenderTest
{
    /// <summary>The least contrast of text against its background that the web's accessibility guidelines ask for.</summary>
    private const double LeastContrast = 4.5;

    private UiFontSet? m_Fonts;
    private UiRenderer? m_Ui;

    [DisplayTheory]
    [InlineData(0, "the whole disc")]
    [InlineData(15, "zoomed in 15 notches")]
    public void EveryDrawnLabelHasContrastOnTheFullMoon(int notches, string view)
    {
        try
        {
            Rl.SetWindowSize(1280, 800);
            Host.RunFrame();
            var gc = FullMoonWithEveryLabel();
            var cam = gc.TelescopeCamera!.GameObject.GetComponent<RenderCamera>()!;
            cam.OrthographicSize *= MathF.Pow(0.9f, notches);
            for (var i = 0; i < LabelDirector.FramesPerRound + 30; i++)
            {
                Host.RunFrame();
            }

            var p = Render();

            var drawn = new List<(GPSMarker Marker, Rect TextBox)>();
            gc.Labels!.CollectDrawn(drawn);
            // The whole disc now stands between the menu bar and the date panel, a sixth smaller than when it
            // ran under both: nine names stand apart on it (fifteen on the larger, cut disc).
            Assert.True(drawn.Count >= 8, $"{view}: only {drawn.Count} labels drawn");
            var contrasts = drawn.Select(d => (d.Marker.Text_Headline, Contrast: Contrast(p, d.TextBox, d.Marker.TextColor))).ToList();
            var worst = contrasts.MinBy(c => c.Contrast);
            Assert.True(worst.Contrast >= LeastContrast, $"{view}: '{worst.Text_Headline}' has a contrast of {worst.Contrast:0.00}:1");
        }
        finally
        {
            Rl.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
            Host.RunFrame();
            m_Ui?.Dispose();
            m_Fonts?.Dispose();
        }
    }

    /// <summary>The telescope on the full Moon of 3 March 2026 with all 9049 labels built and every group shown.</summary>
    private GuiControl FullMoonWithEveryLabel()
    {
        CultureInfo.CurrentCulture = Kestrola.Platform.Services.EnUsCulture.Instance;
        var fonts = RepositoryContent.Path("builtin/fonts");
        m_Fonts = UiFontSet.Load(Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf"), 12, 16, 20, 28, 40, 64);
        m_Ui = new UiRenderer(m_Fonts);
        var events = EventSystem.Attach(Engine, m_Ui.Measurer);
        Host.Renderer.AfterWorldPaint = camera => m_Ui.DrawWorldCanvases(events.WorldCanvases(), camera);
        Host.Renderer.AfterScreenPaint = (w, h) => m_Ui.DrawScreen(events, h);
        StartScene.Register(Engine, new StartSceneOptions { ContentFolder = RepositoryContent.Path(""), LabelLimit = 0, GlobeSegments = 96 });
        Engine.Scenes.LoadSceneImmediate(StartScene.Name);
        var gc = Objects.FindObjectOfType<GuiControl>()!;
        Render();
        gc.GuiCommand("LoadMoon2K");
        gc.ToggleCameraMode();
        UiScriptSteps.FindControl<Toggle>("ToggleTelescope")!.IsOn = true;
        string[] texts = ["2026", "3", "3", "21", "0", "48.1", "11.6"];
        InputField[] fields = [gc.MoonSettingsYear!, gc.MoonSettingsMonth!, gc.MoonSettingsDay!, gc.MoonSettingsHour!, gc.MoonSettingsMinute!, gc.MoonSettingsLatitude!, gc.MoonSettingsLongitude!];
        foreach (var (f, t) in fields.Zip(texts))
        {
            f.Text = t;
        }

        gc.MoonSettingsApply();
        gc.ToggleCameraMode();
        var catalogue = FeatureCatalogue.Load(Path.Combine(RepositoryContent.Path("builtin"), "features.tsv"));
        foreach (var f in catalogue.Records)
        {
            var m = StartScene.CreateLabel(gc.SMGroups[LabelGroups.GroupOfCode(f.TypeCode)].Transform, f);
            m.InitMarker();
            m.GameObject.SetActive(true);
        }

        gc.SelectAllLabels();
        return gc;
    }

    /// <summary>
    /// The contrast ratio between the letters (the pixels in the text box nearest the label's colour: the cores of the
    /// strokes) and the brighter part of the ring 1 to 3 pixels around the box.
    /// </summary>
    private static double Contrast(Picture p, Rect box, System.Numerics.Vector4 colour)
    {
        var want = new System.Numerics.Vector3(colour.X, colour.Y, colour.Z) * 255f;
        var inBox = new List<(float Distance, double Luminance)>();
        var ring = new List<double>();
        int x0 = (int)MathF.Floor(box.XMin), x1 = (int)MathF.Ceiling(box.XMax);
        int top = p.Height - (int)MathF.Ceiling(box.YMax), bottom = p.Height - (int)MathF.Floor(box.YMin);
        for (var y = top - 3; y < bottom + 3; y++)
        {
            for (var x = x0 - 3; x < x1 + 3; x++)
            {
                if (x < 0 || y < 0 || x >= p.Width || y >= p.Height)
                {
                    continue;
                }

                if (x >= x0 && x < x1 && y >= top && y < bottom)
                {
                    inBox.Add((System.Numerics.Vector3.Distance(p[x, y], want), Luminance(p[x, y])));
                }
                else if (x < x0 - 1 || x >= x1 + 1 || y < top - 1 || y >= bottom + 1)
                {
                    ring.Add(Luminance(p[x, y]));
                }
            }
        }

        Assert.True(inBox.Count >= 40 && ring.Count >= 40, $"the box {box} is not on the screen");
        var letters = inBox.OrderBy(c => c.Distance).Take(Math.Max(8, inBox.Count / 20)).Select(c => c.Luminance).Order().ToList();
        ring.Sort();
        var text = letters[letters.Count / 2];
        var ground = ring[(int)(ring.Count * 0.9)];
        return (Math.Max(text, ground) + 0.05) / (Math.Min(text, ground) + 0.05);
    }

    /// <summary>Relative luminance of an sRGB colour (0 to 255 a channel).</summary>
    private static double Luminance(System.Numerics.Vector3 c)
    {
        static double Linear(float v)
        {
            var s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }

        return (0.2126 * Linear(c.X)) + (0.7152 * Linear(c.Y)) + (0.0722 * Linear(c.Z));
    }
}
