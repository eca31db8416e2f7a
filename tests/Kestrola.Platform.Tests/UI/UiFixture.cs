using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.UI;

namespace Kestrola.Platform.Tests.UI;

/// <summary>A headless engine with an attached event system, a 1280x800 window and scripted input.</summary>
public abstract class UiFixture : EngineFixture
{
    protected UiFixture()
    {
        Engine.RenderSettings.ScreenWidth = 1280;
        Engine.RenderSettings.ScreenHeight = 800;
        Input = new ScriptedInput();
        Engine.InputSource = Input;
        Ui = EventSystem.Attach(Engine, new FixedAdvanceTextMeasurer());
    }

    protected ScriptedInput Input { get; }

    protected EventSystem Ui { get; }

    /// <summary>A canvas whose units are pixels: the window is its reference size.</summary>
    protected static Canvas PixelCanvas(string name = "Canvas") =>
        UiBuilder.CreateScreenCanvas(name, new Vector2(1280, 800), CanvasScaleMode.ConstantPixelSize);

    /// <summary>Runs one frame in which the input does what <paramref name="frame"/> says.</summary>
    protected void Frame(Action<InputState> frame, float dt = 1f / 30)
    {
        Input.Enqueue(frame);
        Host.Clock.Advance(dt);
        Engine.Step(dt);
    }

    protected void Idle(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(_ => { });
        }
    }

    protected void MoveTo(Vector2 p) => Frame(s => s.SetMousePosition(p));

    protected void Press(Vector2 p, float dt = 1f / 30) => Frame(
        s =>
        {
            s.SetMousePosition(p);
            s.SetMouseButton(0, true);
        },
        dt);

    protected void Release(Vector2 p, float dt = 1f / 30) => Frame(
        s =>
        {
            s.SetMousePosition(p);
            s.SetMouseButton(0, false);
        },
        dt);

    protected void Tap(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    protected void KeyTap(KeyCode key, params KeyCode[] held)
    {
        Frame(s =>
        {
            foreach (var h in held)
            {
                s.SetKey(h, true);
            }

            s.SetKey(key, true);
        });
        Frame(s =>
        {
            s.SetKey(key, false);
            foreach (var h in held)
            {
                s.SetKey(h, false);
            }
        });
    }

    protected void Type(string text) => Frame(s => s.AddTypedText(text));
}
