using Kestrola.Platform.Scripting;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Desktop;

/// <summary>A script step that works a control by name (click, toggle, slider, dropdown, input, command).</summary>
internal sealed class UiStep(string verb, string[] args) : IScriptStep
{
    public static IScriptStep Parse(string verb, ScriptArguments a)
    {
        string[] words = [.. Enumerable.Range(0, a.Count).Select(i => a[i])];
        // Checked with the whole script, before the window opens.
        return UiScriptSteps.CheckArguments(verb, words) is { } error ? throw a.Error(error) : new UiStep(verb, words);
    }

    public bool Advance(ScriptContext context)
    {
        if (!MoonWindow.Steps.TryRun(verb, args, out var error))
        {
            context.Fail(error ?? $"{verb} failed");
        }

        return true;
    }
}
