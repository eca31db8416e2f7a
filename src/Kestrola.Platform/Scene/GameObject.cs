namespace Kestrola.Platform.Scene;

/// <summary>A named node of the scene graph that carries components.</summary>
public sealed class GameObject
{
    public GameObject(string name) => Name = name;

    public string Name { get; set; }
}
