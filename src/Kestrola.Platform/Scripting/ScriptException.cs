namespace Kestrola.Platform.Scripting;

/// <summary>A script that cannot be run as written: an unknown step or bad arguments, with its line.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException()
    {
    }

    public ScriptException(string message)
        : base(message)
    {
    }

    public ScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
