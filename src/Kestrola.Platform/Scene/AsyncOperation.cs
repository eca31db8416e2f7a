namespace Kestrola.Platform.Scene;

/// <summary>Work that finishes in a later frame; a task can wait for it.</summary>
public class AsyncOperation : IYieldInstruction
{
    private Action<AsyncOperation>? m_Completed;

    public bool IsDone { get; private set; }

    public float Progress { get; protected set; }

    public bool KeepWaiting => !IsDone;

    /// <summary>Runs on the main thread when done; at once if already done.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                m_Completed += value;
            }
        }

        remove => m_Completed -= value;
    }

    internal static AsyncOperation Done()
    {
        var op = new AsyncOperation();
        op.Finish();
        return op;
    }

    protected internal void Finish()
    {
        if (IsDone)
        {
            return;
        }

        Progress = 1f;
        IsDone = true;
        var handlers = m_Completed;
        m_Completed = null;
        handlers?.Invoke(this);
    }
}
