namespace Kestrola.Platform.UI;

/// <summary>
/// A notification of a control (a click). Listeners run in the order they were added; one that
/// fails is logged and the others still run (tests that ask for it get the exception).
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> m_Listeners = [];

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => m_Listeners.Remove(listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in m_Listeners.ToArray())
        {
            UiListenerGuard.Run(listener);
        }
    }
}
