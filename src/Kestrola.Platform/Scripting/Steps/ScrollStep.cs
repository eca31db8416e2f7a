namespace Kestrola.Platform.Scripting.Steps;

/// <summary>"scroll Z": Z wheel notches in one frame, positive away from the user.</summary>
internal sealed class ScrollStep(float notches) : InputStep
{
    /// <summary>Most notches in one step either way.</summary>
    public const float MaxNotches = 1000f;

    public static IScriptStep Parse(ScriptArguments args)
    {
        args.ExpectCount(1, 1, "Z");
        return new ScrollStep(args.Float(0, "Z", -MaxNotches, MaxNotches));
    }

    protected override void Queue(ScriptContext context) => context.Input.Scroll(notches);
}
