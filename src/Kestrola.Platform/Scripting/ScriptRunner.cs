using Kestrola.Platform.Input;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Scripting;

/// <summary>
/// Plays a script as the engine's input source: at the start of every frame it advances its
/// steps, then hands the frame's scripted input to the engine. When the steps run out the run
/// goes on without a script (a tour leaves the program open); a quit or a failure ends it with
/// <see cref="ExitCode"/>.
/// </summary>
public sealed class ScriptRunner : IInputSource
{
    /// <summary>The exit code of a script that names an unknown step or a missing control.</summary>
    public const int FailureExitCode = 3;

    private readonly IReadOnlyList<ScriptLine> m_Lines;
    private readonly ScriptedInput m_Input = new();
    private readonly ScriptContext m_Context;
    private int m_Index;

    public ScriptRunner(IReadOnlyList<ScriptLine> lines, Engine engine, IScreenCapture? capture = null)
    {
        ArgumentNullException.ThrowIfNull(lines);
        ArgumentNullException.ThrowIfNull(engine);
        m_Lines = lines;
        Engine = engine;
        m_Context = new ScriptContext(this, engine, m_Input, capture);
    }

    public Engine Engine { get; }

    /// <summary>Set once the run is to end: 0 after quit, else a failure's code.</summary>
    public int? ExitCode { get; private set; }

    public string? FailureMessage { get; private set; }

    /// <summary>All steps done, or ended by quit or failure.</summary>
    public bool IsFinished => ExitCode is not null || (m_Index >= m_Lines.Count && m_Input.IsIdle);

    internal ScriptLine? CurrentLine => m_Index < m_Lines.Count ? m_Lines[m_Index] : null;

    /// <summary>Reads and parses a script file.</summary>
    public static ScriptRunner Load(string path, Engine engine, ScriptStepRegistry registry, IScreenCapture? capture = null)
    {
        var text = File.ReadAllText(path);
        return new ScriptRunner(ScriptParser.Parse(text, registry, Path.GetFileName(path)), engine, capture);
    }

    public void Fill(InputState state, float deltaTime)
    {
        Advance();
        m_Input.Fill(state, deltaTime);
    }

    internal void End(int exitCode, string? failure)
    {
        if (ExitCode is not null)
        {
            return;
        }

        ExitCode = exitCode;
        FailureMessage = failure;
        if (failure is not null)
        {
            Engine.Log.Error($"Script stopped: {failure}");
        }
    }

    private void Advance()
    {
        while (ExitCode is null && m_Index < m_Lines.Count)
        {
            var line = m_Lines[m_Index];
            bool done;
            try
            {
                done = line.Step.Advance(m_Context);
            }
            catch (ScriptException ex)
            {
                m_Context.Fail(ex.Message);
                return;
            }

            if (!done)
            {
                return;
            }

            m_Index++;
        }
    }
}
