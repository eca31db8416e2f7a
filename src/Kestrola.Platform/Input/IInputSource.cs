namespace Kestrola.Platform.Input;

/// <summary>Fills the input state at the start of each frame: the OS in a window, a script in tests.</summary>
public interface IInputSource
{
    void Fill(InputState state, float deltaTime);
}
