using System.Numerics;
using System.Text;
using Kestrola.Platform.Input;
using Raylib_cs;

namespace Kestrola.Platform.Raylib.Input;

/// <summary>
/// Mouse, wheel, keys and typed characters from the window. raylib counts pointer pixels from
/// the top-left; the engine from the bottom-left, so y is turned over here.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private readonly bool[] m_Held = new bool[X11ButtonEvents.Buttons];
    private readonly bool[] m_Pressed = new bool[X11ButtonEvents.Buttons];
    private readonly bool[] m_Clicked = new bool[X11ButtonEvents.Buttons];
    private X11ButtonEvents? m_Events;
    private bool m_EventsOpened;
    private bool m_HasPosition;

    public void Fill(InputState state, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(state);
        var p = Rl.GetMousePosition();
        // The first reading is where the pointer is, not a movement.
        state.SetMousePosition(new Vector2(p.X, Rl.GetScreenHeight() - p.Y), countAsMovement: m_HasPosition);
        m_HasPosition = true;
        FillButtons(state, [Rl.IsMouseButtonDown(MouseButton.Left), Rl.IsMouseButtonDown(MouseButton.Right), Rl.IsMouseButtonDown(MouseButton.Middle)]);
        state.AddScroll(Rl.GetMouseWheelMove());
        foreach (var (key, native) in KeyMap.Keys)
        {
            state.SetKey(key, Rl.IsKeyDown(native));
        }

        var typed = new StringBuilder();
        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                typed.Append(new Rune(c).ToString());
            }
        }

        if (typed.Length > 0)
        {
            state.AddTypedText(typed.ToString());
        }
    }

    public void Dispose()
    {
        m_Events?.Dispose();
        m_Events = null;
    }

    /// <summary>
    /// The buttons as the window holds them, and a click the window missed: pressed and released
    /// between two readings (a tap, a fast click), seen in the X server's own events. Such a click is
    /// held for this frame and let go in the next, so it counts once, like any other.
    /// </summary>
    private void FillButtons(InputState state, bool[] held)
    {
        if (!m_EventsOpened)
        {
            // After the window is open, from the first frame on.
            m_EventsOpened = true;
            m_Events = X11ButtonEvents.Open();
        }

        Array.Clear(m_Clicked);
        var onWindow = Rl.IsCursorOnScreen();
        m_Events?.Drain((button, pressed) =>
        {
            if (pressed)
            {
                m_Pressed[button] = onWindow;
            }
            else if (m_Pressed[button])
            {
                m_Pressed[button] = false;
                m_Clicked[button] = true;
            }
        });
        for (var b = 0; b < held.Length; b++)
        {
            var was = m_Held[b];
            if (held[b] || was)
            {
                // The window saw the press itself (or a missed click is being let go): its edges stand.
                m_Pressed[b] = m_Pressed[b] && !held[b] && !was;
                m_Held[b] = held[b];
            }
            else if (m_Clicked[b])
            {
                m_Held[b] = true;
            }

            state.SetMouseButton(b, m_Held[b]);
        }
    }
}
