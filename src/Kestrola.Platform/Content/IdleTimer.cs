namespace Kestrola.Platform.Content;

/// <summary>A token that fires when nothing has happened for the timeout; every step of progress restarts it.</summary>
internal sealed class IdleTimer : IDisposable
{
    private readonly CancellationTokenSource m_Cts;
    private readonly TimeSpan m_Timeout;

    public IdleTimer(CancellationToken outer, TimeSpan timeout)
    {
        m_Cts = CancellationTokenSource.CreateLinkedTokenSource(outer);
        m_Timeout = timeout;
        Kick();
    }

    public CancellationToken Token => m_Cts.Token;

    public bool HasFired(CancellationToken outer) => m_Cts.IsCancellationRequested && !outer.IsCancellationRequested;

    public void Kick()
    {
        if (m_Timeout != Timeout.InfiniteTimeSpan)
        {
            m_Cts.CancelAfter(m_Timeout);
        }
    }

    public void Dispose() => m_Cts.Dispose();
}
