using System.Numerics;

namespace Kestrola.Platform.Input;

/// <summary>
/// What the user does this frame. Screen coordinates are pixels with the origin at the
/// bottom-left. "Mouse X"/"Mouse Y" are the pointer movement in pixels times
/// <see cref="MouseAxisPerPixel"/>; "Mouse ScrollWheel" is <see cref="ScrollPerNotch"/> per wheel notch.
/// </summary>
public sealed class InputState
{
    public const float MouseAxisPerPixel = 0.1f;
    public const float ScrollPerNotch = 0.1f;

    /// <summary>
    /// Bounds on what one frame can carry, so that no input, however wild, turns into infinities
    /// downstream: pointer coordinates, pointer movement and wheel notches.
    /// </summary>
    public const float MaxCoordinate = 1e6f;

    public const float MaxMovePerFrame = 1e5f;

    public const float MaxNotchesPerFrame = 1000f;

    private readonly bool[] m_Mouse = new bool[3];
    private readonly bool[] m_MouseDown = new bool[3];
    private readonly bool[] m_MouseUp = new bool[3];
    private readonly HashSet<KeyCode> m_Keys = [];
    private readonly HashSet<KeyCode> m_KeysDown = [];
    private readonly HashSet<KeyCode> m_KeysUp = [];
    private readonly List<Touch> m_Touches = [];
    private readonly Dictionary<string, float> m_Axes = new(StringComparer.Ordinal);

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float ScrollNotches { get; private set; }

    /// <summary>Text typed this frame, for input fields.</summary>
    public string TypedText { get; private set; } = string.Empty;

    public IReadOnlyList<Touch> Touches => m_Touches;

    public int TouchCount => m_Touches.Count;

    public bool GetMouseButton(int button) => Valid(button) && m_Mouse[button];

    public bool GetMouseButtonDown(int button) => Valid(button) && m_MouseDown[button];

    public bool GetMouseButtonUp(int button) => Valid(button) && m_MouseUp[button];

    public bool GetKey(KeyCode key) => m_Keys.Contains(key);

    /// <summary>Any key or mouse button is held.</summary>
    public bool AnyKey => m_Keys.Count > 0 || m_Mouse[0] || m_Mouse[1] || m_Mouse[2];

    public bool GetKeyDown(KeyCode key) => m_KeysDown.Contains(key);

    public bool GetKeyUp(KeyCode key) => m_KeysUp.Contains(key);

    public Touch GetTouch(int index) => m_Touches[index];

    /// <summary>"Mouse X", "Mouse Y", "Mouse ScrollWheel", or an axis a source set; 0 for others.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => MouseDelta.X * MouseAxisPerPixel,
        "Mouse Y" => MouseDelta.Y * MouseAxisPerPixel,
        "Mouse ScrollWheel" => ScrollNotches * ScrollPerNotch,
        _ => m_Axes.GetValueOrDefault(name),
    };

    // Writers for input sources.

    /// <summary>Clears the per-frame parts (presses, releases, movement, wheel, typed text).</summary>
    public void BeginFrame()
    {
        Array.Clear(m_MouseDown);
        Array.Clear(m_MouseUp);
        m_KeysDown.Clear();
        m_KeysUp.Clear();
        MouseDelta = Vector2.Zero;
        ScrollNotches = 0;
        TypedText = string.Empty;
        m_Touches.Clear();
    }

    public void SetMousePosition(Vector2 position, bool countAsMovement = true)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            return;
        }

        position = Vector2.Clamp(position, new Vector2(-MaxCoordinate), new Vector2(MaxCoordinate));
        if (countAsMovement)
        {
            MouseDelta = Vector2.Clamp(MouseDelta + position - MousePosition, new Vector2(-MaxMovePerFrame), new Vector2(MaxMovePerFrame));
        }

        MousePosition = position;
    }

    public void SetMouseButton(int button, bool held)
    {
        if (!Valid(button) || m_Mouse[button] == held)
        {
            return;
        }

        m_Mouse[button] = held;
        (held ? m_MouseDown : m_MouseUp)[button] = true;
    }

    public void SetKey(KeyCode key, bool held)
    {
        if (held && m_Keys.Add(key))
        {
            m_KeysDown.Add(key);
        }
        else if (!held && m_Keys.Remove(key))
        {
            m_KeysUp.Add(key);
        }
    }

    public void AddScroll(float notches)
    {
        if (float.IsFinite(notches))
        {
            ScrollNotches = Math.Clamp(ScrollNotches + notches, -MaxNotchesPerFrame, MaxNotchesPerFrame);
        }
    }

    public void AddTypedText(string text) => TypedText += text;

    public void AddTouch(Touch touch) => m_Touches.Add(touch);

    private static bool Valid(int button) => button is >= 0 and < 3;
}
