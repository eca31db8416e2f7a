using Kestrola.Platform.Hosting.Scripting;

namespace Kestrola.Moon.Desktop;

/// <summary>A script step that works a control by name (click, toggle, slider, dropdown, input, command).</summary>
internal sealed class UiStep(string verb, string[] args) : IScriptStep
{
    public static IScriptStep Parse(string verb, ScriptArguments a) =>
        new UiStep(verb, [.. Enumerable.Range(0, a.Count).Select(i => a[i])]);

    public bool Advance(ScriptContext context)
    {
        if (!MoonWindow.Steps.TryRun(verb, args, out var error))
        {
            context.Fail(error ?? $"{verb} failed");
        }

        return true;
    }
}
