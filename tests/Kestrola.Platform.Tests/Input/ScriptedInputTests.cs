using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests.Input;

public class ScriptedInputTests : EngineFixture
{
    private sealed class Recorder : Behaviour
    {
        public float MouseX;
        public float MouseY;
        public float Scroll;
        public int Downs;
        public int Ups;
        public int HeldFrames;
        public int KeyFrames;
        public int KeyDowns;
        public int Touches;
        public TouchPhase LastPhase;

        protected internal override void Update()
        {
            if (Kestrola.Platform.Input.Input.GetMouseButton(0))
            {
                HeldFrames++;
                MouseX += Kestrola.Platform.Input.Input.GetAxis("Mouse X");
                MouseY += Kestrola.Platform.Input.Input.GetAxis("Mouse Y");
            }

            Downs += Kestrola.Platform.Input.Input.GetMouseButtonDown(0) ? 1 : 0;
            Ups += Kestrola.Platform.Input.Input.GetMouseButtonUp(0) ? 1 : 0;
            Scroll += Kestrola.Platform.Input.Input.GetAxis("Mouse ScrollWheel");
            KeyFrames += Kestrola.Platform.Input.Input.GetKey(KeyCode.LeftShift) ? 1 : 0;
            KeyDowns += Kestrola.Platform.Input.Input.GetKeyDown(KeyCode.LeftShift) ? 1 : 0;
            if (Kestrola.Platform.Input.Input.TouchCount > 0)
            {
                Touches += Kestrola.Platform.Input.Input.TouchCount;
                LastPhase = Kestrola.Platform.Input.Input.GetTouch(0).Phase;
            }
        }
    }

    [Fact]
    public void DragsScrollsKeysAndTouchesReachComponents()
    {
        var script = new ScriptedInput();
        Engine.InputSource = script;
        var r = new GameObject("r").AddComponent<Recorder>();
        script.Drag(new Vector2(100, 100), 50, -20, button: 0, frames: 5);
        script.Scroll(3);
        script.HoldKey(KeyCode.LeftShift, 4);
        script.Touches(new Touch(0, new Vector2(10, 10), Vector2.Zero, TouchPhase.Began));
        script.Touches(new Touch(0, new Vector2(12, 10), new Vector2(2, 0), TouchPhase.Moved), new Touch(1, new Vector2(50, 50), Vector2.Zero, TouchPhase.Began));
        Host.RunUntil(() => script.IsIdle, 100);
        Host.Step();

        Assert.Equal(1, r.Downs);
        Assert.Equal(1, r.Ups);
        Assert.Equal(5f, r.MouseX, 3);   // 50 px at 0.1 per pixel
        Assert.Equal(-2f, r.MouseY, 3);
        Assert.Equal(0.3f, r.Scroll, 3); // 3 notches at 0.1
        Assert.Equal(4, r.KeyFrames);
        Assert.Equal(1, r.KeyDowns);
        Assert.Equal(3, r.Touches);
        Assert.Equal(TouchPhase.Moved, r.LastPhase);
        Assert.Equal(new Vector2(150, 80), Engine.Input.MousePosition);
    }

    [Fact]
    public void AnyKeyCoversKeysAndMouseButtons()
    {
        var state = Engine.Input;
        Assert.False(state.AnyKey);
        state.SetKey(KeyCode.Q, true);
        Assert.True(state.AnyKey);
        state.SetKey(KeyCode.Q, false);
        state.SetMouseButton(2, true);
        Assert.True(state.AnyKey);
        state.SetMouseButton(2, false);
        Assert.False(state.AnyKey);
    }
}
