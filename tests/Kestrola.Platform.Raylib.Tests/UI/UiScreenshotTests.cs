using Kestrola.Platform.Hosting;
using System.Numerics;
using Kestrola.Testing.Raylib;
using Kestrola.Platform.Raylib.UI;
using Kestrola.Platform.UI;
using Raylib_cs;

namespace Kestrola.Platform.Raylib.Tests.UI;

public sealed class UiScreenshotTests(UiWindowFixture window) : IClassFixture<UiWindowFixture>
{
    private static readonly Color s_Backdrop = new(40, 46, 58, 255);

    private static (HeadlessHost Host, EventSystem Ui, UiRenderer Renderer) Start(UiWindowFixture window, int w, int h)
    {
        var host = new HeadlessHost();
        host.Engine.RethrowComponentExceptions = true;
        host.Engine.RenderSettings.ScreenWidth = w;
        host.Engine.RenderSettings.ScreenHeight = h;
        var renderer = new UiRenderer(window.Fonts) { Clock = () => 0 };
        var ui = EventSystem.Attach(host.Engine, renderer.Measurer);
        return (host, ui, renderer);
    }

    [DisplayTheory]
    [InlineData(1024, 640)]
    [InlineData(2560, 1440)]
    public void PanelWithEveryControl(int w, int h)
    {
        var (host, ui, renderer) = Start(window, w, h);
        using var _ = host;
        using var __ = renderer;
        var panel = UiTestPanel.Build(ui);
        host.RunFrames(2);
        panel.Dropdown.Show();
        panel.Overlay.GameObject.SetActive(true);
        host.Step();

        var path = Path.Combine(UiWindowFixture.ScreenshotDirectory(), $"ui-panel-{w}x{h}.png");
        using var shot = UiCapture.Draw(w, h, s_Backdrop, () => renderer.DrawScreen(ui, h), path);

        // The apply button shows its colour at its centre.
        var apply = panel.Apply.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var edge = shot.At(apply.XMin + 4, apply.Center.Y);
        Assert.Equal(UiBuilder.ControlColor, UiCapture.ToVector(edge), new ColourComparer(0.02f));

        // The title is drawn: light pixels inside its rectangle.
        var title = panel.Title.RectTransform.GetScreenRect();
        Assert.True(shot.Count(title, c => UiCapture.Brightness(c) > 200) > title.Width * title.Height * 0.03f);

        // The overlay darkens the right quarter: the bottom bar is darker there than on the left.
        var left = UiCapture.Brightness(shot.At(w * 0.5f, 5));
        var right = UiCapture.Brightness(shot.At(w * 0.9f, 5));
        Assert.InRange(right / left, 0.5f, 0.7f);

        // The open dropdown list lies on top, below its dropdown, with the chosen row highlighted.
        var list = panel.Dropdown.ListObject!.GetComponent<RectTransform>()!.GetScreenRect();
        var dropdown = panel.Dropdown.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(dropdown.YMin, list.YMax, 1);
        var selected = shot.At(list.XMin + 3, list.YMax - list.Height * 3 / 8);
        Assert.Equal(panel.Dropdown.SelectedItemColor, UiCapture.ToVector(selected), new ColourComparer(0.02f));
    }

    private sealed class ColourComparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) =>
            MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

        public int GetHashCode(Vector4 v) => 0;
    }
}
