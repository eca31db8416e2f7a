namespace Kestrola.Platform.Content;

/// <summary>A content operation with a typed result: the scene instance or the object template.</summary>
public sealed class ContentHandle<T> : ContentHandle
    where T : class
{
    private Action<ContentHandle<T>>? m_Completed;

    internal ContentHandle(string debugName)
        : base(debugName)
    {
    }

    /// <summary>The loaded content once succeeded; null before, on failure and after release.</summary>
    public T? Result => IsValid ? ResultObject as T : null;

    /// <summary>Raised on the main thread when done; at once if already done. Never for a released handle.</summary>
    public new event Action<ContentHandle<T>> Completed
    {
        add => AddCompleted(ref m_Completed, value, this);
        remove => m_Completed -= value;
    }

    private protected override void RaiseTypedCompleted()
    {
        var handlers = m_Completed;
        m_Completed = null;
        handlers?.Invoke(this);
    }

    private protected override void ClearTypedHandlers() => m_Completed = null;
}
