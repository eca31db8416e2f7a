namespace Kestrola.Platform.Scripting;

/// <summary>One step of a script: runs at the start of a frame, before components read input.</summary>
public interface IScriptStep
{
    /// <summary>Starts or continues the step; true when it is done and the next step may run in the same frame.</summary>
    bool Advance(ScriptContext context);
}
