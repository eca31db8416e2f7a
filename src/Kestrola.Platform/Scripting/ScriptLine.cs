namespace Kestrola.Platform.Scripting;

/// <summary>A parsed step with the line it came from, for messages.</summary>
public sealed record ScriptLine(string Source, int Number, string Text, IScriptStep Step)
{
    public string Where => $"{Source}:{Number}";
}
