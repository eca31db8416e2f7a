namespace Kestrola.Platform.Services;

/// <summary>
/// Long work that must not slow the frames: it runs on threads of its own below normal priority,
/// so the main thread and the driver's threads come first while the machine is busy.
/// </summary>
public static class BackgroundWork
{
    /// <summary>
    /// Lowers the calling thread's priority where <see cref="Thread.Priority"/> does not reach the
    /// scheduler (Linux); set by a host that can ask the OS.
    /// </summary>
    public static Action? LowerCallingThread { get; set; }

    /// <summary>Runs <paramref name="work"/> on a thread of its own below normal priority.</summary>
    public static Task Run(Action work, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Task.Factory.StartNew(
            () =>
            {
                Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
                LowerCallingThread?.Invoke();
                work();
            },
            cancel,
            TaskCreationOptions.LongRunning, // a thread of its own, so its lowered priority stays with this work
            TaskScheduler.Default);
    }

    /// <summary>Runs <paramref name="body"/> for 0 … count − 1, spread over up to <paramref name="workers"/> threads; returns when all are done.</summary>
    /// <exception cref="OperationCanceledException">The token was cancelled; the bodies not yet begun are left out.</exception>
    public static void For(int count, int workers, Action<int> body, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(body);
        var next = -1;
        Exception? failure = null;
        void Work()
        {
            LowerCallingThread?.Invoke();
            int i;
            while (!cancel.IsCancellationRequested && Volatile.Read(ref failure) is null && (i = Interlocked.Increment(ref next)) < count)
            {
                try
                {
                    body(i);
                }
                catch (Exception ex)
                {
                    Interlocked.CompareExchange(ref failure, ex, null);
                }
            }
        }

        var threads = new Thread[Math.Clamp(workers, 1, Math.Max(1, count))];
        for (var t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Background work" };
            threads[t].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }

        cancel.ThrowIfCancellationRequested();
    }
}
