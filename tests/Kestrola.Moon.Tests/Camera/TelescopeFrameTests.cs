using Kestrola.Moon.UI;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.UI;
using System.Numerics;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Camera;

/// <summary>The telescope's disc between the menu bar and the date panel, whatever the window's size.</summary>
public sealed class TelescopeFrameTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData(1024, 640)]
    [InlineData(1280, 800)]
    [InlineData(1440, 900)]
    [InlineData(1920, 1080)]
    public void TheWholeDiscSitsInTheFreeBandAtStartAfterApplyAndAfterAResize(int width, int height)
    {
        var gc = OpenAt(1280, 800);
        Telescope(gc).IsOn = true;
        Resize(width, height);
        AssertDiscInBand(gc, "at start");

        gc.MoonSettingsApply();
        m_Host.RunFrames(2);
        AssertDiscInBand(gc, "after Apply");

        // From another size to this one: the disc follows the window.
        Resize(height > 700 ? 1024 : 1920, height > 700 ? 640 : 1080);
        AssertDiscInBand(gc, "at the other size");
        Resize(width, height);
        AssertDiscInBand(gc, "back at this size");
    }

    [Fact]
    public void AResizeKeepsTheUsersZoomInProportion()
    {
        var gc = OpenAt(1280, 800);
        Telescope(gc).IsOn = true;
        m_Host.RunFrames(2);
        var camera = Camera(gc);
        float fitted = camera.OrthographicSize;
        camera.OrthographicSize = fitted / 4f;
        m_Host.RunFrames(1);
        Assert.Equal(fitted / 4f, camera.OrthographicSize, 3);

        Resize(1024, 640);
        float fittedSmall = TelescopeFrameFit(1024, 640, gc);
        Assert.Equal(fittedSmall / 4f, camera.OrthographicSize, 2);
    }

    private GuiControl OpenAt(int width, int height)
    {
        m_Host.Engine.RenderSettings.ScreenWidth = width;
        m_Host.Engine.RenderSettings.ScreenHeight = height;
        var gc = Content.StartSceneRun.Open(m_Host, 0);
        gc.GuiCommand("LoadMoon2K");
        m_Host.RunFrames(2);
        return gc;
    }

    private void Resize(int width, int height)
    {
        m_Host.Engine.RenderSettings.ScreenWidth = width;
        m_Host.Engine.RenderSettings.ScreenHeight = height;
        m_Host.RunFrames(2);
    }

    private static Toggle Telescope(GuiControl gc) =>
        gc.PanelSettingsCameraMode!.GetComponentsInChildren<Toggle>(true).First(t => t.GameObject.Name == "ToggleTelescope");

    private static EngineCamera Camera(GuiControl gc) => gc.TelescopeCamera!.GameObject.GetComponent<EngineCamera>()!;

    private static float TelescopeFrameFit(int width, int height, GuiControl gc)
    {
        var (bottom, top) = Band(gc);
        return Moon.Camera.TelescopeFrame.OrthographicSizeToFit(width, height, bottom, top);
    }

    private static (float Bottom, float Top) Band(GuiControl gc) =>
        (gc.PanelDateSlider!.GetComponent<RectTransform>()!.GetScreenRect().YMax, gc.InGameMenuPanel!.GetComponent<RectTransform>()!.GetScreenRect().YMin);

    private static void AssertDiscInBand(GuiControl gc, string when)
    {
        var camera = Camera(gc);
        Assert.True(camera.GameObject.ActiveInHierarchy, "the telescope camera is not on");
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        float radius = camera.WorldToScreenPoint(camera.Transform.Up * 100f).Y - centre.Y;
        var (bottom, top) = Band(gc);
        float w = camera.PixelWidth, h = camera.PixelHeight;
        var what = $"{w}x{h} {when}: disc at ({centre.X:0}, {centre.Y:0}) radius {radius:0}, band {bottom:0} to {top:0}";
        Assert.True(radius > 0.42f * (top - bottom), "the disc is small for the band; " + what);
        Assert.True(centre.Y - radius >= bottom && centre.Y + radius <= top, what);
        Assert.True(centre.X - radius >= 0 && centre.X + radius <= w, what);
    }
}
