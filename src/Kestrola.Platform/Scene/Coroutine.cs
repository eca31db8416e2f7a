using System.Collections;

namespace Kestrola.Platform.Scene;

/// <summary>A running resumable task. Another task can wait for it by yielding it.</summary>
public sealed class Coroutine : IYieldInstruction
{
    private readonly Stack<IEnumerator> m_Stack = new();

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        m_Stack.Push(routine);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    public bool KeepWaiting => !IsDone;

    /// <summary>What the task waits for now; null means the next frame.</summary>
    internal object? Waiting { get; set; }

    internal float ResumeAt { get; set; }

    internal bool WaitsForEndOfFrame { get; set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs the task up to its next wait. Returns false when it has ended.</summary>
    internal bool Step(float now)
    {
        while (!IsDone && m_Stack.Count > 0)
        {
            var top = m_Stack.Peek();
            if (!top.MoveNext())
            {
                m_Stack.Pop();
                continue;
            }

            var y = top.Current;
            if (y is IEnumerator nested)
            {
                m_Stack.Push(nested);
                continue;
            }

            Waiting = y;
            WaitsForEndOfFrame = y is WaitForEndOfFrame;
            if (y is WaitForSeconds w)
            {
                ResumeAt = now + w.Seconds;
            }

            return true;
        }

        IsDone = true;
        return false;
    }
}
