namespace Kestrola.Platform.Scene;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene; objects kept across scene changes stay.</summary>
    Single = 0,

    /// <summary>Adds the scene to those loaded.</summary>
    Additive = 1,
}
