namespace Kestrola.Platform.Scene;

/// <summary>A part attached to a scene object. Content sets its public fields.</summary>
public class Component
{
    private GameObject? m_GameObject;

    /// <summary>The object this component is attached to; set when it is added.</summary>
    public GameObject GameObject =>
        m_GameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>True once the component has been destroyed (its object may live on).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False for a component never attached or already destroyed: it no longer takes part.</summary>
    public bool IsAlive => m_GameObject is not null && !IsDestroyed;

    public string Name => m_GameObject?.Name ?? GetType().Name;

    internal bool IsAttached => m_GameObject is not null;

    internal void Attach(GameObject owner) => m_GameObject = owner;

    public T? GetComponent<T>() where T : class => m_GameObject?.GetComponent<T>();

    /// <summary>Called by the engine when the component is removed; components release what they hold here.</summary>
    internal virtual void NotifyDestroyed()
    {
    }

    public static implicit operator bool(Component? c) => c is not null && c.IsAlive;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
