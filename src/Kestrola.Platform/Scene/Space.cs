namespace Kestrola.Platform.Scene;

/// <summary>The frame a turn is given in.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
