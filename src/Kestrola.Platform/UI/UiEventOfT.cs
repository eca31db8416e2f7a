namespace Kestrola.Platform.UI;

/// <summary>A notification with a value (a toggle's new state, a slider's new value, a field's text).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> m_Listeners = [];

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => m_Listeners.Remove(listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in m_Listeners.ToArray())
        {
            UiListenerGuard.Run(() => listener(value));
        }
    }
}
