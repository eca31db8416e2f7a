using System.Globalization;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.UI;

/// <summary>
/// The steps of a scripted run that work the UI, addressing controls by the name of their scene
/// object among the active objects:
/// "click NAME", "toggle NAME on|off", "slider NAME VALUE", "dropdown NAME INDEX",
/// "input NAME TEXT" (replaces the text, then ends the edit) and "command WORD" (handed to
/// <see cref="CommandHandler"/>, as a menu button would).
/// </summary>
public sealed class UiScriptSteps
{
    /// <summary>
    /// Every UI step once: its verb, how many words it takes, its usage, what it checks beyond the count before the
    /// run, and what it does. <see cref="Verbs"/>, <see cref="CheckArguments"/> and <see cref="TryRun"/> read this table.
    /// </summary>
    private static readonly UiVerb[] s_Table =
    [
        new("click", 1, "NAME", _ => null, (s, a) => (Click(a[0], out var e), e)),
        new("toggle", 2, "NAME on|off", a => a[1] is not ("on" or "off") ? $"expected on or off, not {UserText.Quote(a[1])}" : null,
            (s, a) => (SetToggle(a[0], a[1], out var e), e)),
        new("slider", 2, "NAME VALUE",
            a => !float.TryParse(a[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) ? $"{UserText.Quote(a[1])} is not a number" : null,
            (s, a) => (SetSlider(a[0], a[1], out var e), e)),
        new("dropdown", 2, "NAME INDEX",
            a => !int.TryParse(a[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) || i < 0 ? $"{UserText.Quote(a[1])} is not an option number (0, 1, 2, ...)" : null,
            (s, a) => (SetDropdown(a[0], a[1], out var e), e)),
        // The text is every word after the name, so the step takes one word or more.
        new("input", 1, "NAME TEXT", _ => null, (s, a) => (SetInput(a[0], string.Join(' ', a.Skip(1)), out var e), e), AnyMore: true),
        new("command", 1, "WORD", _ => null, (s, a) => (s.Command(a[0], out var e), e)),
    ];

    private static readonly string[] s_Verbs = [.. s_Table.Select(v => v.Name)];

    /// <summary>Receives the word of a "command" step; the application registers its command dispatcher.</summary>
    public Action<string>? CommandHandler { get; set; }

    public static IReadOnlyList<string> Verbs => s_Verbs;

    public static bool Handles(string verb) => s_Verbs.Contains(verb, StringComparer.Ordinal);

    /// <summary>
    /// What is wrong with a step's arguments, checked before the window opens (the controls
    /// themselves can only be found while the run plays); null when they are fine.
    /// </summary>
    public static string? CheckArguments(string verb, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var step = Find(verb);
        var (count, usage) = step is null ? (0, "") : (step.Count, step.Usage);
        if (args.Count < count || (count > 0 && string.IsNullOrEmpty(args[0])) || (step is not { AnyMore: true } && args.Count > count))
        {
            return $"expects: {verb} {usage}";
        }

        return step?.Check(args);
    }

    /// <summary>Runs one step; false with a message when it cannot (unknown step, missing control, bad argument).</summary>
    public bool TryRun(string verb, string[] args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (Find(verb) is not { } step)
        {
            error = $"unknown step {UserText.Quote(verb)}";
            return false;
        }

        if (!Need(verb, args, step.Count, step.Usage, out error))
        {
            return false;
        }

        (var done, error) = step.Run(this, args);
        return done;
    }

    private static UiVerb? Find(string verb) => Array.Find(s_Table, v => v.Name == verb);

    /// <summary>The first control of a kind on an active object of that name (or path).</summary>
    public static T? FindControl<T>(string name) where T : Component
    {
        if (name.Contains('/', StringComparison.Ordinal))
        {
            return GameObject.Find(name)?.GetComponent<T>();
        }

        return Objects.FindObjectsOfType<T>().FirstOrDefault(c => c.GameObject.Name == name && c.GameObject.ActiveInHierarchy);
    }

    private static bool Need(string verb, string[] args, int count, string usage, out string? error)
    {
        error = args.Length < count || string.IsNullOrEmpty(args[0]) ? $"{verb}: expected {verb} {usage}" : null;
        return error is null;
    }

    private static bool Missing(string kind, string name, out string? error)
    {
        error = $"no active {kind} named {UserText.Quote(name)}";
        return false;
    }

    private static bool Click(string name, out string? error)
    {
        error = null;
        if (FindControl<Button>(name) is { } button)
        {
            if (!button.Click())
            {
                Note($"click: button {UserText.Quote(name)} does not react now; nothing happens");
            }

            return true;
        }

        if (FindControl<Toggle>(name) is { } toggle)
        {
            toggle.Tap();
            return true;
        }

        return Missing("button", name, out error);
    }

    private static bool SetToggle(string name, string state, out string? error)
    {
        bool on;
        switch (state)
        {
            case "on":
                on = true;
                break;
            case "off":
                on = false;
                break;
            default:
                error = $"toggle: expected on or off, not {UserText.Quote(state)}";
                return false;
        }

        if (FindControl<Toggle>(name) is not { } toggle)
        {
            return Missing("toggle", name, out error);
        }

        toggle.IsOn = on;
        if (toggle.IsOn != on)
        {
            Note($"toggle: {UserText.Quote(name)} stays on: its group keeps one toggle on");
        }

        error = null;
        return true;
    }

    private static bool SetSlider(string name, string text, out string? error)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            error = $"slider: {UserText.Quote(text)} is not a number";
            return false;
        }

        if (FindControl<Slider>(name) is not { } slider)
        {
            return Missing("slider", name, out error);
        }

        slider.Value = value;
        error = null;
        return true;
    }

    private static bool SetDropdown(string name, string text, out string? error)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
        {
            error = $"dropdown: {UserText.Quote(text)} is not a whole number";
            return false;
        }

        if (FindControl<Dropdown>(name) is not { } dropdown)
        {
            return Missing("dropdown", name, out error);
        }

        if (index < 0 || index >= dropdown.Options.Count)
        {
            error = $"dropdown: {UserText.Quote(name)} has no option {index} (it has {dropdown.Options.Count})";
            return false;
        }

        dropdown.Value = index;
        error = null;
        return true;
    }

    private static bool SetInput(string name, string text, out string? error)
    {
        if (FindControl<InputField>(name) is not { } field)
        {
            return Missing("input field", name, out error);
        }

        field.Text = text;
        if (EventSystem.For(field.GameObject.Engine) is { } system && ReferenceEquals(system.FocusedField, field))
        {
            system.Focus(null);
        }
        else
        {
            field.EndEdit();
        }

        error = null;
        return true;
    }

    private bool Command(string word, out string? error)
    {
        if (CommandHandler is null)
        {
            error = "command: no command handler is registered";
            return false;
        }

        CommandHandler(word);
        error = null;
        return true;
    }

    private static void Note(string message)
    {
        if (Engine.HasCurrent)
        {
            Engine.Current.Log.Info(message);
        }
    }

    /// <summary>One UI step: verb, word count, usage, the check before the run, the action.</summary>
    private sealed record UiVerb(
        string Name, int Count, string Usage, Func<IReadOnlyList<string>, string?> Check, Func<UiScriptSteps, string[], (bool Done, string? Error)> Run, bool AnyMore = false);
}
