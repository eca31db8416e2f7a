using System.Numerics;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Platform.Tests.UI;

/// <summary>The tooltip waits for the pointer to rest, stands beside it inside the screen, and goes.</summary>
public sealed class TooltipViewTests : EngineFixture
{
    private sealed class FixedMeasurer : IUiTextMeasurer
    {
        public Vector2 Measure(string text, float size, bool bold) => new(text.Length * 8, 16);

        public float LineHeight(float size) => 18;
    }

    private (TooltipView View, Tooltip Tip, Canvas Canvas) Scene()
    {
        var root = new GameObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>();
        Engine.RenderSettings.ScreenWidth = 1280;
        Engine.RenderSettings.ScreenHeight = 800;
        var view = TooltipView.Create(root.Transform);
        var button = UiBuilder.CreateButton(root.Transform, "B", "b", 14);
        var tip = button.GameObject.AddComponent<Tooltip>();
        tip.Text = "Save the view as a picture";
        return (view, tip, canvas);
    }

    [Fact]
    public void TheTextShowsOnlyAfterThePointerHasRestedAndGoesWhenItMovesOrLeaves()
    {
        var (view, tip, canvas) = Scene();
        var at = new Vector2(200, 100);
        view.Show(tip, at);
        view.Step(0.3f, at, false, canvas, new FixedMeasurer());
        Assert.False(view.Panel!.GameObject.ActiveSelf);
        view.Step(0.3f, at, false, canvas, new FixedMeasurer());
        Assert.True(view.Panel.GameObject.ActiveSelf);
        Assert.Equal(tip.Text, view.Label!.Value);

        view.Step(0.1f, at + new Vector2(40, 0), false, canvas, new FixedMeasurer());
        Assert.False(view.Panel.GameObject.ActiveSelf);
        view.Step(0.6f, at + new Vector2(40, 0), false, canvas, new FixedMeasurer());
        Assert.True(view.Panel.GameObject.ActiveSelf);
        view.Step(0.1f, at + new Vector2(40, 0), true, canvas, new FixedMeasurer());
        Assert.False(view.Panel.GameObject.ActiveSelf, "a click hides it");

        view.Hide(tip);
        view.Step(1f, at, false, canvas, new FixedMeasurer());
        Assert.False(view.Panel.GameObject.ActiveSelf);
        Assert.Null(view.Showing);
    }

    [Theory]
    [InlineData(100f, 100f)]
    [InlineData(1270f, 100f)]
    [InlineData(1270f, 795f)]
    public void TheTextStaysInsideTheScreen(float x, float y)
    {
        var (view, tip, canvas) = Scene();
        var at = new Vector2(x, y);
        view.Show(tip, at);
        view.Step(1f, at, false, canvas, new FixedMeasurer());
        view.Step(1f, at, false, canvas, new FixedMeasurer());

        var r = view.Panel!.RectTransform;
        Assert.True(view.Panel.GameObject.ActiveSelf);
        Assert.InRange(r.AnchoredPosition.X, 0, 1280 - r.SizeDelta.X);
        Assert.InRange(-r.AnchoredPosition.Y, 0, 800 - r.SizeDelta.Y);
    }
}
