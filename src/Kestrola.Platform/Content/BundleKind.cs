namespace Kestrola.Platform.Content;

public enum BundleKind
{
    /// <summary>A scene: loaded additively, its objects live in it.</summary>
    Scene = 0,

    /// <summary>An object template: outside every scene, the caller instantiates it.</summary>
    Object = 1,
}
