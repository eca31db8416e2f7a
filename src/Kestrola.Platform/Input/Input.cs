using System.Numerics;

namespace Kestrola.Platform.Input;

/// <summary>The running engine's input state, for components.</summary>
public static class Input
{
    private static InputState State => Engine.Current.Input;

    public static Vector2 MousePosition => State.MousePosition;

    public static int TouchCount => State.TouchCount;

    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    /// <summary>Any key or mouse button is held.</summary>
    public static bool AnyKey => State.AnyKey;

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static float GetAxis(string name) => State.GetAxis(name);
}
