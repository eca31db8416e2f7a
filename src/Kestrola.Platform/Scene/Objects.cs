
namespace Kestrola.Platform.Scene;

/// <summary>Creation, destruction and search of scene objects in the running engine.</summary>
public static class Objects
{
    /// <summary>Destroys an object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(object? target) => Engine.Current.Lifecycle.Destroy(target);

    public static void DestroyImmediate(object? target) => Engine.Current.Lifecycle.DestroyImmediate(target);

    public static void DontDestroyOnLoad(GameObject go) => Engine.Current.Scenes.DontDestroyOnLoad(go);

    /// <summary>Deep-copies a template or live object; the copy is named with "(Clone)".</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Instantiator.Instantiate(original, parent, worldPositionStays);

    /// <summary>Instantiates the object a component sits on and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiator.Instantiate(original.GameObject, parent, false, out var map);
        _ = copy;
        return (T)map[original];
    }

    /// <summary>Every component of a type on active objects of the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Engine.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
            }
        }

        return list;
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var scene in Engine.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var c = root.GetComponentInChildren<T>();
                if (c is not null)
                {
                    return c;
                }
            }
        }

        return null;
    }
}
