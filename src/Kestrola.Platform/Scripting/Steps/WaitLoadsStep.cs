using System.Globalization;

namespace Kestrola.Platform.Scripting.Steps;

/// <summary>"wait-loads [S]": waits until no content load is running (at most S seconds of frame time, 300 by default), so a measurement sees a finished load.</summary>
internal sealed class WaitLoadsStep(float seconds) : IScriptStep
{
    private float? m_Until;

    public static IScriptStep Parse(ScriptArguments args)
    {
        args.ExpectCount(0, 1, "[S]");
        return new WaitLoadsStep(args.Count == 0 ? 300f : args.Float(0, "S", 0f, WaitSecondsStep.MaxSeconds));
    }

    public bool Advance(ScriptContext context)
    {
        var now = context.Engine.Time.Time;
        m_Until ??= now + seconds;
        if (context.Engine.Content is not { LoadsInFlight: > 0 })
        {
            return true;
        }

        if (now >= m_Until)
        {
            context.Fail(string.Create(CultureInfo.InvariantCulture, $"wait-loads: loads still running after {seconds} s"));
            return true;
        }

        return false;
    }
}
