using Kestrola.Platform.Scripting.Steps;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Scripting;

/// <summary>
/// The step words a script may use and how each line becomes a step. Later parts of the program
/// register their own words (click, toggle, slider, ...) beside the built-in ones.
/// </summary>
public sealed class ScriptStepRegistry
{
    private readonly Dictionary<string, Func<ScriptArguments, IScriptStep>> m_Factories = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Words => m_Factories.Keys;

    /// <summary>The steps every run knows: waiting, input, screenshots and quitting.</summary>
    public static ScriptStepRegistry CreateDefault()
    {
        var r = new ScriptStepRegistry();
        r.Register("wait-frames", WaitFramesStep.Parse);
        r.Register("wait-seconds", WaitSecondsStep.Parse);
        r.Register("drag", DragStep.Parse);
        r.Register("scroll", ScrollStep.Parse);
        r.Register("key", KeyStep.Parse);
        r.Register("screenshot", ScreenshotStep.Parse);
        r.Register("frame-stats", FrameStatsStep.Parse);
        r.Register("memory", MemoryStep.Parse);
        r.Register("wait-loads", WaitLoadsStep.Parse);
        r.Register("quit", QuitStep.Parse);
        return r;
    }

    /// <summary>Adds or replaces a step word; the factory reads the arguments and throws <see cref="ScriptException"/> on bad ones.</summary>
    public void Register(string word, Func<ScriptArguments, IScriptStep> factory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(word);
        ArgumentNullException.ThrowIfNull(factory);
        m_Factories[word] = factory;
    }

    public bool Contains(string word) => m_Factories.ContainsKey(word);

    internal IScriptStep Create(ScriptArguments args)
    {
        if (!m_Factories.TryGetValue(args.Step, out var factory))
        {
            var known = string.Join(", ", m_Factories.Keys.Order(StringComparer.Ordinal));
            throw new ScriptException($"unknown step {UserText.Quote(args.Step)} (known steps: {known})");
        }

        return factory(args);
    }
}
