
namespace Kestrola.Platform.Scene;

/// <summary>A named node of the scene graph that carries components.</summary>
public sealed partial class GameObject
{
    private bool m_ActiveSelf = true;

    // ActiveInHierarchy as last worked out; a change of activity, parent, scene or destruction
    // forgets it for the object and everything below it.
    private bool m_ActiveKnown;
    private bool m_ActiveInHierarchy;

    /// <summary>Creates an active object at the root of the engine's active scene.</summary>
    public GameObject(string name)
        : this(name, Engine.Current, Engine.Current.Scenes.ActiveScene)
    {
    }

    private GameObject(string name, Engine engine, Scene? scene)
    {
        Name = name ?? string.Empty;
        Engine = engine;
        Transform = new Transform(this);
        Scene = scene;
        scene?.AddRoot(this);
    }

    /// <summary>An object outside every scene: a template that only instantiation brings to life.</summary>
    public static GameObject CreateTemplate(string name) => new(name, Engine.Current, null);

    public string Name { get; set; }

    public Transform Transform { get; }

    public Engine Engine { get; }

    /// <summary>The scene the object belongs to; null for a template.</summary>
    public Scene? Scene { get; private set; }

    public bool IsTemplate => Scene is null;

    public bool IsDestroyed { get; private set; }

    public bool IsAlive => !IsDestroyed;

    public bool ActiveSelf => m_ActiveSelf;

    /// <summary>Active itself and all its parents; only such objects run and are found.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (!m_ActiveKnown)
            {
                m_ActiveInHierarchy = ComputeActiveInHierarchy();
                m_ActiveKnown = true;
            }

            return m_ActiveInHierarchy;
        }
    }

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value || IsDestroyed)
        {
            return;
        }

        var was = ActiveInHierarchy;
        m_ActiveSelf = value;
        ActivityChanged();
        OnHierarchyActivityMaybeChanged(was);
    }

    public static implicit operator bool(GameObject? go) => go is not null && !go.IsDestroyed;

    public override string ToString() => Name;

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        if (now)
        {
            Engine.Lifecycle.AwakeSubtree(this);
        }
        else
        {
            Engine.Lifecycle.DeactivatedSubtree(this);
        }
    }

    internal void DetachFromSceneRoots() => Scene?.RemoveRoot(this);

    internal void AttachToSceneRoots()
    {
        if (Scene is null)
        {
            return;
        }

        Scene.AddRoot(this);
    }

    internal int SceneRootIndex() => Scene?.IndexOfRoot(this) ?? 0;

    /// <summary>Moves the object and its subtree to another scene (or out of all scenes).</summary>
    internal void AdoptScene(Scene? scene)
    {
        SetSceneRecursive(this, scene);
    }

    internal void MoveToSceneRoot(Scene scene)
    {
        if (Transform.Parent is not null)
        {
            throw new InvalidOperationException("Only root objects move between scenes.");
        }

        var was = ActiveInHierarchy;
        Scene?.RemoveRoot(this);
        SetSceneRecursive(this, scene);
        scene.AddRoot(this);
        OnHierarchyActivityMaybeChanged(was);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        m_ActiveKnown = false;
    }

    /// <summary>Something that ActiveInHierarchy depends on changed here (activity, parent): forgets it here and below.</summary>
    internal void ActivityChanged()
    {
        m_ActiveKnown = false;
        foreach (var child in Transform.Children)
        {
            child.GameObject.ActivityChanged();
        }
    }

    private bool ComputeActiveInHierarchy()
    {
        if (IsDestroyed || Scene is null)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.m_ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        go.m_ActiveKnown = false;
        foreach (var c in go.Transform.Children)
        {
            SetSceneRecursive(c.GameObject, scene);
        }
    }
}
