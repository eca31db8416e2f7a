namespace Kestrola.Platform.Scripting.Steps;

/// <summary>"wait-frames N": lets N frames pass.</summary>
internal sealed class WaitFramesStep(int frames) : IScriptStep
{
    private int m_Left = frames;

    public static IScriptStep Parse(ScriptArguments args)
    {
        args.ExpectCount(1, 1, "N");
        return new WaitFramesStep(args.Int(0, "N", min: 0));
    }

    public bool Advance(ScriptContext context) => m_Left-- <= 0;
}
