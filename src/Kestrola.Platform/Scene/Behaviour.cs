using System.Collections;

namespace Kestrola.Platform.Scene;

/// <summary>
/// A component with the creation, start, per-frame and destruction steps, an enabled
/// flag and resumable tasks. Subclasses override the steps they need.
/// </summary>
public class Behaviour : Component
{
    private bool m_Enabled = true;

    public bool Enabled
    {
        get => m_Enabled;
        set => m_Enabled = value;
    }

    /// <summary>Active in the hierarchy and enabled: the per-frame step runs.</summary>
    public bool IsActiveAndEnabled => IsAlive && m_Enabled && GameObject.ActiveInHierarchy;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>Rises with each behaviour registered: the order in which steps run.</summary>
    internal long Registration { get; set; }

    /// <summary>Creation step: when the component comes to life on an active object.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Start step: once, before the component's first frame.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Per-frame step, every frame while active and enabled.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>After every per-frame step and task of the frame; cameras follow their targets here.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Destruction hook.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Starts a resumable task; its first stretch runs at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return GameObject.Engine.Coroutines.Start(this, routine);
    }

    public void StopAllCoroutines()
    {
        if (IsAttached)
        {
            GameObject.Engine.Coroutines.StopAll(this);
        }
    }

    internal override void NotifyDestroyed()
    {
        StopAllCoroutines();
        if (Awoken)
        {
            OnDestroy();
        }
    }
}
