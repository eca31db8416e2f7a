using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.UI;

namespace Kestrola.Platform.Tests.UI;

public class PointerTests : UiFixture
{
    private static readonly Vector2 s_OnButton = new(640, 400);
    private static readonly Vector2 s_Beside = new(100, 100);
    private readonly Canvas m_Canvas;
    private readonly Button m_Button;
    private readonly List<string> m_Log = [];

    public PointerTests()
    {
        m_Canvas = PixelCanvas();
        m_Button = UiBuilder.CreateButton(m_Canvas.Transform, "Apply", "Apply");
        m_Button.OnClick.AddListener(() => m_Log.Add("click"));
        m_Button.OnPress.AddListener(() => m_Log.Add("press"));
        m_Button.OnRelease.AddListener(() => m_Log.Add("release"));
    }

    private int Clicks => m_Log.Count(x => x == "click");

    [Fact]
    public void PressAndReleaseWithinOneFrameGiveOneClick()
    {
        Frame(s =>
        {
            s.SetMousePosition(s_OnButton);
            s.SetMouseButton(0, true);
            s.SetMouseButton(0, false);
        });
        Idle(3);
        Assert.Equal(["press", "release", "click"], m_Log);
    }

    [Fact]
    public void PressAndReleaseAcrossLongFramesGiveOneClick()
    {
        Press(s_OnButton, dt: 2.5f);
        Frame(_ => { }, dt: 4f);
        Frame(_ => { }, dt: 0.001f);
        Release(s_OnButton, dt: 3f);
        Frame(_ => { }, dt: 5f);
        Assert.Equal(["press", "release", "click"], m_Log);
    }

    [Fact]
    public void ReleaseAndPressAgainWithinOneFrameCountBothClicks()
    {
        Press(s_OnButton);
        Frame(s =>
        {
            s.SetMouseButton(0, false);
            s.SetMouseButton(0, true);
        });
        Release(s_OnButton);

        // Release, press, release again, all within one frame.
        Press(s_OnButton);
        Frame(s =>
        {
            s.SetMouseButton(0, false);
            s.SetMouseButton(0, true);
            s.SetMouseButton(0, false);
        });
        Assert.Equal(4, Clicks);
        Assert.Equal(4, m_Log.Count(x => x == "press"));
        Assert.Equal(4, m_Log.Count(x => x == "release"));
    }

    [Fact]
    public void ReleasingBesideTheButtonIsNoClick()
    {
        Press(s_OnButton);
        Release(s_Beside);
        Press(s_Beside);
        Release(s_OnButton);
        Assert.Equal(["press", "release"], m_Log);
    }

    [Fact]
    public void ButtonHiddenWhileHeldIsStillReleased()
    {
        Press(s_OnButton);
        m_Button.GameObject.SetActive(false);
        Release(s_OnButton);
        m_Button.GameObject.SetActive(true);
        Assert.Equal(["press", "release"], m_Log);
        Assert.False(m_Button.IsPressed || m_Button.IsHovered);
        Assert.Equal(m_Button.NormalColor, m_Button.TargetGraphic!.Tint);
    }

    [Fact]
    public void ATouchTapClicksOnce()
    {
        Frame(s => s.AddTouch(new Touch(3, s_OnButton, Vector2.Zero, TouchPhase.Began)));
        Frame(s => s.AddTouch(new Touch(3, s_OnButton, Vector2.Zero, TouchPhase.Stationary)));
        Frame(s => s.AddTouch(new Touch(3, s_OnButton, Vector2.Zero, TouchPhase.Ended)));
        Idle(2);
        Assert.Equal(1, Clicks);
    }

    [Fact]
    public void ControlOnTopBlocksThoseBeneathButAPassThroughOverlayDoesNot()
    {
        var overlay = UiBuilder.CreateOverlay(m_Canvas.Transform, "NightModePanel", new Vector4(0, 0, 0, 0.6f));
        Tap(s_OnButton);
        Assert.Equal(1, Clicks);
        Assert.Same(m_Button.GameObject, Ui.HoveredObject);

        var panel = UiBuilder.CreatePanel(m_Canvas.Transform, "Panel");
        Tap(s_OnButton);
        Assert.Equal(1, Clicks);
        Assert.Same(panel.GameObject, Ui.HoveredObject);

        panel.GameObject.SetActive(false);
        Tap(s_OnButton);
        Assert.Equal(2, Clicks);
        Assert.True(overlay.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void HigherCanvasIsHitFirst()
    {
        var top = UiBuilder.CreateScreenCanvas("Top", new Vector2(1280, 800), CanvasScaleMode.ConstantPixelSize, sortingOrder: 5);
        var other = UiBuilder.CreateButton(top.Transform, "Other", "Other");
        var otherClicks = 0;
        other.OnClick.AddListener(() => otherClicks++);
        Tap(s_OnButton);
        Assert.Equal((0, 1), (Clicks, otherClicks));
    }

    [Fact]
    public void InertButtonIgnoresClicksAndStillBlocks()
    {
        var beneath = UiBuilder.CreateButton(m_Canvas.Transform, "Beneath", "Beneath");
        beneath.Transform.SetSiblingIndex(0);
        var beneathClicks = 0;
        beneath.OnClick.AddListener(() => beneathClicks++);
        m_Button.Interactable = false;
        Tap(s_OnButton);
        Assert.Equal((0, 0), (Clicks, beneathClicks));
        Assert.Equal(m_Button.DisabledColor, m_Button.TargetGraphic!.Tint);
    }

    [Fact]
    public void HoverAndPressTintTheTargetGraphic()
    {
        var bg = m_Button.TargetGraphic!;
        MoveTo(s_OnButton);
        Assert.Equal(m_Button.HighlightedColor, bg.Tint);
        Press(s_OnButton);
        Assert.Equal(m_Button.PressedColor, bg.Tint);
        Release(s_OnButton);
        MoveTo(s_Beside);
        Assert.Equal(m_Button.NormalColor, bg.Tint);
    }

    [Fact]
    public void CameraIsToldWhenThePointerIsOverUi()
    {
        MoveTo(s_OnButton);
        Assert.True(Ui.IsPointerOverUi);
        MoveTo(s_Beside);
        Assert.False(Ui.IsPointerOverUi);
        m_Canvas.GameObject.SetActive(false);
        MoveTo(s_OnButton);
        Assert.False(Ui.IsPointerOverUi);
    }

    [Fact]
    public void HandlerExceptionIsLoggedAndTheOtherListenersStillRun()
    {
        Engine.RethrowComponentExceptions = false;
        m_Button.OnClick.RemoveAllListeners();
        m_Button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        m_Button.OnClick.AddListener(() => m_Log.Add("click"));
        Tap(s_OnButton);
        Assert.Equal(1, Clicks);
        Assert.Contains(Engine.Log.Tail, l => l.Contains("boom", StringComparison.Ordinal));
    }
}
