namespace Kestrola.Platform.Scripting.Steps;

/// <summary>Queues scripted input once, then waits until all of it has been played.</summary>
internal abstract class InputStep : IScriptStep
{
    private bool m_Queued;

    public bool Advance(ScriptContext context)
    {
        if (!m_Queued)
        {
            m_Queued = true;
            Queue(context);
            return false;
        }

        return context.Input.IsIdle;
    }

    protected abstract void Queue(ScriptContext context);
}
