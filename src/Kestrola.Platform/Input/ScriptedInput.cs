using System.Numerics;

namespace Kestrola.Platform.Input;

/// <summary>
/// Input that tests and scripted runs queue up: each queued frame says what is held,
/// where the pointer is and what the wheel does. Frames are played one per engine frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> m_Frames = new();

    public bool IsIdle => m_Frames.Count == 0;

    public int PendingFrames => m_Frames.Count;

    /// <summary>Queues one frame's worth of changes.</summary>
    public void Enqueue(Action<InputState> frame) => m_Frames.Enqueue(frame);

    /// <summary>Presses a mouse button, moves the pointer by (dx, dy) pixels over several frames, releases.</summary>
    public void Drag(Vector2 start, float dx, float dy, int button = 0, int frames = 10)
    {
        frames = Math.Max(1, frames);
        Enqueue(s =>
        {
            s.SetMousePosition(start, countAsMovement: false);
            s.SetMouseButton(button, true);
        });
        for (var i = 1; i <= frames; i++)
        {
            var p = start + new Vector2(dx, dy) * (i / (float)frames);
            Enqueue(s => s.SetMousePosition(p));
        }

        Enqueue(s => s.SetMouseButton(button, false));
    }

    public void Scroll(float notches) => Enqueue(s => s.AddScroll(notches));

    public void MoveTo(Vector2 position) => Enqueue(s => s.SetMousePosition(position, countAsMovement: false));

    public void Click(Vector2 position, int button = 0)
    {
        Enqueue(s =>
        {
            s.SetMousePosition(position, countAsMovement: false);
            s.SetMouseButton(button, true);
        });
        Enqueue(s => s.SetMouseButton(button, false));
    }

    /// <summary>Holds a key down for a number of frames.</summary>
    public void HoldKey(KeyCode key, int frames)
    {
        frames = Math.Max(1, frames);
        for (var i = 0; i < frames; i++)
        {
            Enqueue(s => s.SetKey(key, true));
        }

        Enqueue(s => s.SetKey(key, false));
    }

    /// <summary>Touches for one frame.</summary>
    public void Touches(params Touch[] touches) => Enqueue(s =>
    {
        foreach (var t in touches)
        {
            s.AddTouch(t);
        }
    });

    public void Type(string text) => Enqueue(s => s.AddTypedText(text));

    public void Fill(InputState state, float deltaTime)
    {
        if (m_Frames.TryDequeue(out var frame))
        {
            frame(state);
        }
    }
}
