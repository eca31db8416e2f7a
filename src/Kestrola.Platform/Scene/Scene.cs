namespace Kestrola.Platform.Scene;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> m_Roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Set while an unload has been asked for and not yet carried out.</summary>
    public bool IsUnloading { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => m_Roots;

    internal void AddRoot(GameObject go)
    {
        if (!m_Roots.Contains(go))
        {
            m_Roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => m_Roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => m_Roots.IndexOf(go);

    public override string ToString() => Name;
}
