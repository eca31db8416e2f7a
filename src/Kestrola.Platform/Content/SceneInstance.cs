namespace Kestrola.Platform.Content;

/// <summary>A scene the content loader built from a scene bundle.</summary>
public sealed class SceneInstance
{
    internal SceneInstance(string key, Scene.Scene scene)
    {
        Key = key;
        Scene = scene;
    }

    public string Key { get; }

    public Scene.Scene Scene { get; }

    public override string ToString() => Scene.Name;
}
