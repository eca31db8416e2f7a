using System.Collections;

namespace Kestrola.Platform.Scene;

/// <summary>Resumes the engine's tasks at their waits.</summary>
public sealed class CoroutineRunner
{
    private readonly Func<float> m_Now;
    private readonly Action<string> m_LogError;
    private readonly List<Coroutine> m_Running = [];

    internal CoroutineRunner(Func<float> now, Action<string> logError)
    {
        m_Now = now;
        m_LogError = logError;
    }

    public int Count => m_Running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (Advance(co))
        {
            m_Running.Add(co);
        }

        return co;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in m_Running)
        {
            if (co.Owner == owner)
            {
                co.Stop();
            }
        }
    }

    /// <summary>Resumes tasks whose wait is over; those that wait for the end of the frame are left.</summary>
    internal void ResumeFrame()
    {
        var now = m_Now();
        var snapshot = m_Running.ToArray();
        foreach (var co in snapshot)
        {
            if (co.IsDone || co.WaitsForEndOfFrame || !co.Owner.IsAlive)
            {
                continue;
            }

            var ready = co.Waiting switch
            {
                null => true,
                WaitForSeconds => now >= co.ResumeAt,
                IYieldInstruction y => !y.KeepWaiting,
                _ => true,
            };
            if (ready)
            {
                Advance(co);
            }
        }

        m_Running.RemoveAll(c => c.IsDone || !c.Owner.IsAlive);
    }

    internal void ResumeEndOfFrame()
    {
        foreach (var co in m_Running.ToArray())
        {
            if (!co.IsDone && co.WaitsForEndOfFrame && co.Owner.IsAlive)
            {
                Advance(co);
            }
        }

        m_Running.RemoveAll(c => c.IsDone || !c.Owner.IsAlive);
    }

    private bool Advance(Coroutine co)
    {
        try
        {
            return co.Step(m_Now());
        }
#pragma warning disable CA1031 // a failing task ends alone; the frame goes on
        catch (Exception ex)
#pragma warning restore CA1031
        {
            co.Stop();
            m_LogError($"Task of {co.Owner.GetType().Name} on '{co.Owner.Name}' failed: {ex}");
            return false;
        }
    }
}
