using System.Numerics;
using System.Text;
using Kestrola.Platform.Input;
using Raylib_cs;

namespace Kestrola.Platform.Raylib.Input;

/// <summary>
/// Mouse, wheel, keys and typed characters from the window. raylib counts pointer pixels from
/// the top-left; the engine from the bottom-left, so y is turned over here.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private bool m_HasPosition;

    public void Fill(InputState state, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(state);
        var p = Rl.GetMousePosition();
        // The first reading is where the pointer is, not a movement.
        state.SetMousePosition(new Vector2(p.X, Rl.GetScreenHeight() - p.Y), countAsMovement: m_HasPosition);
        m_HasPosition = true;
        state.SetMouseButton(0, Rl.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, Rl.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Rl.IsMouseButtonDown(MouseButton.Middle));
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
}
