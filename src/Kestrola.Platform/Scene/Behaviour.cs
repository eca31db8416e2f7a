namespace Kestrola.Platform.Scene;

/// <summary>A component with the creation, start and per-frame steps.</summary>
public class Behaviour : Component
{
    public bool Enabled { get; set; } = true;
}
