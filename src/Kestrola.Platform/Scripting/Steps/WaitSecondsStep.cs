namespace Kestrola.Platform.Scripting.Steps;

/// <summary>"wait-seconds S": waits S seconds of frame time.</summary>
internal sealed class WaitSecondsStep(float seconds) : IScriptStep
{
    /// <summary>Longest wait: a day; anything longer is a typing slip, and 1e300 would be for ever.</summary>
    public const float MaxSeconds = 86_400f;

    private float? m_Until;

    public static IScriptStep Parse(ScriptArguments args)
    {
        args.ExpectCount(1, 1, "S");
        return new WaitSecondsStep(args.Float(0, "S", min: 0f, max: MaxSeconds));
    }

    public bool Advance(ScriptContext context)
    {
        var now = context.Engine.Time.Time;
        m_Until ??= now + seconds;
        return now >= m_Until;
    }
}
