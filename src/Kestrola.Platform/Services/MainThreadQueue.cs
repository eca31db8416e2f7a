using System.Collections.Concurrent;

namespace Kestrola.Platform.Services;

/// <summary>Work that background I/O hands to the main thread; drained between frames.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> m_Queue = new();

    public int Pending => m_Queue.Count;

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action) => m_Queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    internal void Drain(Action<Exception> onError)
    {
        // Only what was queued before the drain began; work posted meanwhile waits for the next frame.
        var n = m_Queue.Count;
        for (var i = 0; i < n && m_Queue.TryDequeue(out var a); i++)
        {
            try
            {
                a();
            }
#pragma warning disable CA1031 // one failed completion must not stop the frame loop
            catch (Exception ex)
#pragma warning restore CA1031
            {
                onError(ex);
            }
        }
    }
}
