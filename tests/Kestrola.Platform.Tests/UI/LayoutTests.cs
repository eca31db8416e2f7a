using System.Numerics;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Platform.Tests.UI;

public class LayoutTests : UiFixture
{
    private Canvas ReferenceCanvas(CanvasScaleMode mode = CanvasScaleMode.Expand) =>
        UiBuilder.CreateScreenCanvas("Canvas", new Vector2(1280, 800), mode);

    private void Window(int w, int h)
    {
        Engine.RenderSettings.ScreenWidth = w;
        Engine.RenderSettings.ScreenHeight = h;
    }

    private static void AssertRect(Rect actual, float x, float y, float w, float h)
    {
        Assert.Equal(x, actual.X, 2);
        Assert.Equal(y, actual.Y, 2);
        Assert.Equal(w, actual.Width, 2);
        Assert.Equal(h, actual.Height, 2);
    }

    [Theory]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 2560, 1440, 1f)]
    [InlineData(CanvasScaleMode.Expand, 1024, 640, 0.8f)]
    [InlineData(CanvasScaleMode.Expand, 1280, 800, 1f)]
    [InlineData(CanvasScaleMode.Expand, 2560, 1440, 1.8f)]
    [InlineData(CanvasScaleMode.Expand, 1024, 800, 0.8f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 2560, 1440, 1.8973666f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1024, 640, 0.8f)]
    public void ScaleFactorFollowsTheWindow(CanvasScaleMode mode, int w, int h, float expected)
    {
        Window(w, h);
        Assert.Equal(expected, ReferenceCanvas(mode).ScaleFactor, 4);
    }

    // A panel in the top-right corner, 10 units in from both edges, 300 x 200 units.
    [Theory]
    [InlineData(1024, 640, 776, 472, 240, 160)]
    [InlineData(1280, 800, 970, 590, 300, 200)]
    [InlineData(2560, 1440, 2002, 1062, 540, 360)]
    public void CornerPanelKeepsItsMarginsAtEveryWindowSize(int w, int h, float x, float y, float pw, float ph)
    {
        Window(w, h);
        var canvas = ReferenceCanvas();
        var panel = UiBuilder.CreateImage(canvas.Transform, "Panel", Vector4.One).RectTransform;
        panel.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(300, 200));
        AssertRect(panel.GetScreenRect(), x, y, pw, ph);
    }

    [Theory]
    [InlineData(1024, 640, 16, 16, 992, 608)]
    [InlineData(2560, 1440, 36, 36, 2488, 1368)]
    public void StretchedPanelFillsTheWindowLessItsMargins(int w, int h, float x, float y, float pw, float ph)
    {
        Window(w, h);
        var canvas = ReferenceCanvas();
        var panel = UiBuilder.CreatePanel(canvas.Transform, "Panel").RectTransform;
        panel.SizeDelta = new Vector2(-40, -40);
        AssertRect(panel.GetScreenRect(), x, y, pw, ph);
    }

    [Theory]
    [InlineData(1280, 800, 980, 600, 100, 40)]
    [InlineData(1024, 640, 784, 480, 80, 32)]
    public void NestedElementWithPivotAndLocalScale(int w, int h, float x, float y, float cw, float ch)
    {
        Window(w, h);
        var canvas = ReferenceCanvas();
        var panel = UiBuilder.CreateImage(canvas.Transform, "Panel", Vector4.One).RectTransform;
        panel.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(300, 200));
        var child = UiBuilder.CreateImage(panel.Transform, "Child", Vector4.One).RectTransform;
        child.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(50, 20));
        child.LocalScale = new Vector3(2, 2, 1);
        AssertRect(child.GetScreenRect(), x, y, cw, ch);
    }

    [Fact]
    public void ResizingTheWindowMovesTheLayoutAndTheTransforms()
    {
        var canvas = ReferenceCanvas();
        var panel = UiBuilder.CreateImage(canvas.Transform, "Panel", Vector4.One).RectTransform;
        panel.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(100, 50));
        Idle();
        Assert.Equal(new Vector3(1260, 20, 0), panel.Transform.Position);

        Window(2560, 1440);
        Idle();
        AssertRect(panel.GetScreenRect(), 2560 - 120 * 1.8f, 36, 180, 90);
        var p = panel.Transform.Position;
        Assert.Equal(2560 - 36, p.X, 2);
        Assert.Equal(36, p.Y, 2);
    }

    [Theory]
    [InlineData(970, 590, true)]        // bottom-left corner: inclusive
    [InlineData(1269.9f, 789.9f, true)]
    [InlineData(1270, 700, false)]      // right edge: exclusive
    [InlineData(1100, 790, false)]      // top edge: exclusive
    [InlineData(969.9f, 700, false)]
    public void PointerTestIsHalfOpen(float sx, float sy, bool inside)
    {
        var canvas = PixelCanvas();
        var panel = UiBuilder.CreateImage(canvas.Transform, "Panel", Vector4.One).RectTransform;
        panel.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(300, 200));
        Assert.Equal(inside, panel.ContainsScreenPoint(new Vector2(sx, sy)));
    }

    [Fact]
    public void ScreenPointToLocalUndoesPivotAndScale()
    {
        Window(1024, 640);
        var canvas = ReferenceCanvas();
        var panel = UiBuilder.CreateImage(canvas.Transform, "Panel", Vector4.One).RectTransform;
        panel.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(300, 200));

        // The pivot (top-right corner) is at (1016, 632); one canvas unit is 0.8 pixels.
        Assert.True(panel.ScreenPointToLocal(new Vector2(1016 - 80, 632 - 40), out var local));
        Assert.Equal(-100, local.X, 3);
        Assert.Equal(-50, local.Y, 3);
    }

    [Fact]
    public void WorldSpaceRectangleIsMappedThroughItsEventCamera()
    {
        var cam = new GameObject("cam").AddComponent<Kestrola.Platform.Rendering.Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var canvas = UiBuilder.CreateWorldCanvas("Label", null, new Vector2(4, 2), cam);

        var centre = canvas.RectTransform.GetScreenRect().Center;
        Assert.Equal(640, centre.X, 1);
        Assert.Equal(400, centre.Y, 1);

        var right = cam.WorldToScreenPoint(new Vector3(1, 0.5f, 0));
        Assert.True(canvas.RectTransform.ScreenPointToLocal(new Vector2(right.X, right.Y), out var local));
        Assert.Equal(1, local.X, 3);
        Assert.Equal(0.5f, local.Y, 3);

        canvas.WorldCamera = null;
        Assert.False(canvas.RectTransform.ScreenPointToLocal(new Vector2(640, 400), out _));
    }
}
