using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Content;

/// <summary>
/// A load or unload of the content loader, read on the main thread: whether it is still valid
/// (not released), done, how it ended, how far it has come. A task can wait for it.
/// </summary>
public abstract class ContentHandle : IYieldInstruction
{
    private Action<ContentHandle>? m_Completed;
    private float m_Progress;

    private protected ContentHandle(string debugName) => DebugName = debugName;

    /// <summary>E.g. "Scene globe_4K" or "Object MoonTile_n_10_25".</summary>
    public string DebugName { get; }

    /// <summary>False once released; a released handle never completes.</summary>
    public bool IsValid { get; private set; } = true;

    public bool IsDone { get; private set; }

    public ContentStatus Status { get; private set; }

    /// <summary>Why the operation failed; null otherwise.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Something the user should know about a load that succeeded, e.g. that its download could
    /// not be kept in the cache; null otherwise.
    /// </summary>
    public string? Warning { get; internal set; }

    /// <summary>0 to 1, rising with the bytes fetched and decoded; 1 once done.</summary>
    public float PercentComplete => IsDone ? 1f : Volatile.Read(ref m_Progress);

    public bool KeepWaiting => IsValid && !IsDone;

    internal object? ResultObject { get; private set; }

    /// <summary>A load (its release gives up what it made) rather than an unload.</summary>
    internal bool IsLoad { get; init; }

    /// <summary>Stops the background work of a load that is released or unloaded early.</summary>
    internal CancellationTokenSource Cancellation { get; } = new();

    /// <summary>Raised on the main thread when done; at once if already done. Never for a released handle.</summary>
    public event Action<ContentHandle> Completed
    {
        add => AddCompleted(ref m_Completed, value, this);
        remove => m_Completed -= value;
    }

    /// <summary>A handler added when done runs at once; a released handle takes none.</summary>
    private protected void AddCompleted<THandle>(ref Action<THandle>? handlers, Action<THandle> value, THandle self)
    {
        if (IsDone)
        {
            value(self);
        }
        else if (IsValid)
        {
            handlers += value;
        }
    }

    public override string ToString() => $"{DebugName} ({Status})";

    /// <summary>From any thread; the figure only ever rises and stays below 1 until done.</summary>
    internal void ReportProgress(float value)
    {
        value = Math.Clamp(value, 0f, 0.99f);
        float seen;
        do
        {
            seen = Volatile.Read(ref m_Progress);
            if (value <= seen)
            {
                return;
            }
        }
        while (Interlocked.CompareExchange(ref m_Progress, value, seen) != seen);
    }

    internal void Succeed(object? result) => Finish(ContentStatus.Succeeded, result, null);

    internal void Fail(string error) => Finish(ContentStatus.Failed, null, error);

    internal void Invalidate()
    {
        IsValid = false;
        m_Completed = null;
        ClearTypedHandlers();
        Cancellation.Cancel();
    }

    private protected abstract void RaiseTypedCompleted();

    private protected abstract void ClearTypedHandlers();

    private void Finish(ContentStatus status, object? result, string? error)
    {
        if (IsDone || !IsValid)
        {
            return;
        }

        Status = status;
        ResultObject = result;
        Error = error;
        IsDone = true;
        var handlers = m_Completed;
        m_Completed = null;
        handlers?.Invoke(this);
        RaiseTypedCompleted();
    }
}
