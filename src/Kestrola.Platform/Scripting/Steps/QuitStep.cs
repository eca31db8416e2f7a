namespace Kestrola.Platform.Scripting.Steps;

/// <summary>"quit": ends the program with exit code 0.</summary>
internal sealed class QuitStep : IScriptStep
{
    public static IScriptStep Parse(ScriptArguments args)
    {
        args.ExpectCount(0, 0, string.Empty);
        return new QuitStep();
    }

    public bool Advance(ScriptContext context)
    {
        context.Quit(0);
        return true;
    }
}
