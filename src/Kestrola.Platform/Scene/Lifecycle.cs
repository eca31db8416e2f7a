using System.Collections.Concurrent;
using System.Reflection;

namespace Kestrola.Platform.Scene;

/// <summary>Brings components to life, runs their steps in creation order and carries out destruction.</summary>
public sealed class Lifecycle
{
    private readonly Engine m_Engine;
    // Which behaviour types have a per-frame or late step of their own; the others are not visited for it.
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> s_Steps = new();

    private readonly List<Behaviour> m_Behaviours = [];
    private readonly List<Behaviour> m_Updaters = [];
    private readonly List<Behaviour> m_LateUpdaters = [];
    private readonly List<Behaviour> m_AwakeQueue = [];
    // Awoken and not yet started, in registration order: the start pass visits these, not every behaviour.
    private readonly List<Behaviour> m_Unstarted = [];
    private long m_Registered;
    private readonly List<object> m_PendingDestroy = [];
    private int m_DeferDepth;
    private int m_DeadCount;

    internal Lifecycle(Engine engine) => m_Engine = engine;

    /// <summary>Every component type that wants to hear of new components (the renderer's cameras, colliders).</summary>
    public event Action<Component>? ComponentAdded;

    public event Action<Component>? ComponentRemoved;

    public int BehaviourCount => m_Behaviours.Count - m_DeadCount;

    /// <summary>Holds creation steps back until the scope ends, so content can wire fields first.</summary>
    public IDisposable DeferAwake()
    {
        m_DeferDepth++;
        return new Scope(this);
    }

    internal void Register(Component c)
    {
        ComponentAdded?.Invoke(c);
        if (c is not Behaviour b)
        {
            return;
        }

        b.Registration = m_Registered++;
        m_Behaviours.Add(b);
        var (update, lateUpdate) = s_Steps.GetOrAdd(b.GetType(), static t => (Overrides(t, nameof(Behaviour.Update)), Overrides(t, nameof(Behaviour.LateUpdate))));
        if (update)
        {
            m_Updaters.Add(b);
        }

        if (lateUpdate)
        {
            m_LateUpdaters.Add(b);
        }

        if (!b.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (m_DeferDepth > 0)
        {
            m_AwakeQueue.Add(b);
        }
        else
        {
            RunAwake(b);
        }
    }

    internal void AwakeSubtree(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var list = go.GetComponentsInChildren<Behaviour>(includeInactive: false);
        foreach (var b in list)
        {
            if (!b.Awoken)
            {
                if (m_DeferDepth > 0)
                {
                    m_AwakeQueue.Add(b);
                }
                else
                {
                    RunAwake(b);
                }
            }
        }
    }

    /// <summary>Resumable tasks end when their object goes inactive.</summary>
    internal void DeactivatedSubtree(GameObject go)
    {
        foreach (var b in go.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            m_Engine.Coroutines.StopAll(b);
        }
    }

    /// <summary>Destroys an object or component at the end of the frame.</summary>
    public void Destroy(object? target)
    {
        if (target is GameObject or Component && !m_PendingDestroy.Contains(target))
        {
            m_PendingDestroy.Add(target);
        }
    }

    public void DestroyImmediate(object? target)
    {
        switch (target)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    internal void RunStarts()
    {
        // Behaviours registered during the pass wait for the next frame; one awoken during it starts in
        // it if it was registered after the one being started, as when every behaviour was visited in turn.
        var bound = m_Registered;
        var started = false;
        for (var i = 0; i < m_Unstarted.Count; i++)
        {
            var b = m_Unstarted[i];
            if (b.Registration >= bound)
            {
                break;
            }

            if (!b.Started && b.IsActiveAndEnabled)
            {
                b.Started = true;
                started = true;
                Guard(b, static x => x.Start());
            }
        }

        // Awoken but disabled ones stay; the destroyed go with the next start or once they are many.
        if (started || m_Unstarted.Count > 64)
        {
            m_Unstarted.RemoveAll(static b => b.Started || b.IsDestroyed);
        }
    }

    internal void RunUpdates()
    {
        var count = m_Updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = m_Updaters[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                Guard(b, static x => x.Update());
            }
        }
    }

    internal void RunLateUpdates()
    {
        var count = m_LateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = m_LateUpdaters[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                Guard(b, static x => x.LateUpdate());
            }
        }
    }

    internal void ProcessDestroys()
    {
        while (m_PendingDestroy.Count > 0)
        {
            var batch = m_PendingDestroy.ToArray();
            m_PendingDestroy.Clear();
            foreach (var t in batch)
            {
                DestroyImmediate(t);
            }
        }

        // Swept in the frame they die: a destroyed behaviour still holds its fields (a material
        // library holds a globe's pictures), so keeping it for a later batch keeps what it held.
        if (m_DeadCount > 0)
        {
            m_Behaviours.RemoveAll(static b => b.IsDestroyed);
            m_Updaters.RemoveAll(static b => b.IsDestroyed);
            m_LateUpdaters.RemoveAll(static b => b.IsDestroyed);
            m_Unstarted.RemoveAll(static b => b.IsDestroyed);
            m_DeadCount = 0;
        }
    }

    /// <summary>Whether a behaviour type has its own step (an empty base step need not be called).</summary>
    private static bool Overrides(Type type, string step)
    {
        try
        {
            return type.GetMethod(step, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        }
        catch (AmbiguousMatchException)
        {
            return true;
        }
    }

    private void RunAwake(Behaviour b)
    {
        if (b.Awoken || b.IsDestroyed)
        {
            return;
        }

        b.Awoken = true;
        QueueStart(b);
        Guard(b, static x => x.Awake());
    }

    private void QueueStart(Behaviour b)
    {
        var at = m_Unstarted.Count;
        while (at > 0 && m_Unstarted[at - 1].Registration > b.Registration)
        {
            at--;
        }

        m_Unstarted.Insert(at, b);
    }

    private void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        foreach (var child in go.Transform.Children.ToArray())
        {
            DestroyObject(child.GameObject);
        }

        foreach (var c in go.Components.ToArray())
        {
            DestroyComponent(c);
        }

        go.MarkDestroyed();
        if (go.Transform.Parent is { } parent)
        {
            parent.RemoveChildForDestroy(go.Transform);
        }
        else
        {
            go.DetachFromSceneRoots();
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed || !c.IsAttached)
        {
            return;
        }

        Guard(c, static x => x.NotifyDestroyed());
        c.IsDestroyed = true;
        c.GameObject.RemoveComponentEntry(c);
        if (c is Behaviour)
        {
            m_DeadCount++;
        }

        ComponentRemoved?.Invoke(c);
    }

    /// <summary>A failing step is logged and the frame goes on, as in any engine.</summary>
    /// <remarks>Steps come as cached static lambdas: a method group would make a new delegate per behaviour per frame.</remarks>
    private void Guard<T>(T c, Action<T> step)
        where T : Component
    {
        try
        {
            step(c);
        }
#pragma warning disable CA1031 // one component's fault must not stop the frame loop
        catch (Exception ex)
#pragma warning restore CA1031
        {
            m_Engine.Log.Error($"{c.GetType().Name} on '{c.Name}': {ex}");
            if (m_Engine.RethrowComponentExceptions)
            {
                throw;
            }
        }
    }

    private void EndDefer()
    {
        m_DeferDepth--;
        if (m_DeferDepth > 0)
        {
            return;
        }

        var queue = m_AwakeQueue.ToArray();
        m_AwakeQueue.Clear();
        foreach (var b in queue)
        {
            if (b.IsAlive && b.GameObject.ActiveInHierarchy)
            {
                RunAwake(b);
            }
        }
    }

    private sealed class Scope(Lifecycle owner) : IDisposable
    {
        private bool m_Done;

        public void Dispose()
        {
            if (!m_Done)
            {
                m_Done = true;
                owner.EndDefer();
            }
        }
    }
}
