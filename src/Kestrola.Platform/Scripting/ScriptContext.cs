using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Scripting;

/// <summary>What a running step may use: the engine, the scripted input, the screen capture, and the run's end.</summary>
public sealed class ScriptContext
{
    private readonly ScriptRunner m_Runner;

    internal ScriptContext(ScriptRunner runner, Engine engine, ScriptedInput input, IScreenCapture? capture)
    {
        m_Runner = runner;
        Engine = engine;
        Input = input;
        ScreenCapture = capture;
    }

    public Engine Engine { get; }

    /// <summary>Input queued here is played one frame at a time, starting this frame.</summary>
    public ScriptedInput Input { get; }

    /// <summary>Null without a window.</summary>
    public IScreenCapture? ScreenCapture { get; }

    /// <summary>The line being run.</summary>
    public ScriptLine? Line => m_Runner.CurrentLine;

    /// <summary>The middle of the window, where drags start (pixels, origin bottom-left).</summary>
    public Vector2 ScreenCentre => new(Engine.RenderSettings.ScreenWidth * 0.5f, Engine.RenderSettings.ScreenHeight * 0.5f);

    /// <summary>Ends the run after this step.</summary>
    public void Quit(int exitCode = 0) => m_Runner.End(exitCode, null);

    /// <summary>Stops the run with a message naming the current line.</summary>
    public void Fail(string message, int exitCode = ScriptRunner.FailureExitCode) =>
        m_Runner.End(exitCode, Line is { } l ? $"{l.Where}: {message}" : message);

    /// <summary>For steps that name a control: stops the run because no control has that name.</summary>
    public void FailNoSuchControl(string step, string name) => Fail($"{step}: no control named {UserText.Quote(name)}");
}
