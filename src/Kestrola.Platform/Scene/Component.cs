namespace Kestrola.Platform.Scene;

/// <summary>A part attached to a scene object.</summary>
public class Component
{
    public GameObject? GameObject { get; internal set; }
}
