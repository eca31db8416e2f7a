using Kestrola.Platform.Scripting;
using Kestrola.Platform.Input;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests.Hosting;

public class ScriptRunnerTests : EngineFixture
{
    private sealed class Recorder : Behaviour
    {
        public float MouseX;
        public float MouseY;
        public float Scroll;
        public int RightHeldFrames;
        public int KeyFrames;
        public readonly List<int> Frames = [];

        protected internal override void Update()
        {
            var input = GameObject.Engine.Input;
            if (input.GetMouseButton(1))
            {
                RightHeldFrames++;
            }

            MouseX += input.GetAxis("Mouse X");
            MouseY += input.GetAxis("Mouse Y");
            Scroll += input.GetAxis("Mouse ScrollWheel");
            KeyFrames += input.GetKey(KeyCode.PageUp) ? 1 : 0;
            Frames.Add(GameObject.Engine.Time.FrameCount);
        }
    }

    private sealed class FakeCapture(string? error) : IScreenCapture
    {
        public readonly List<string> Paths = [];
        public Action<string?>? Pending;

        public void RequestScreenshot(string path, Action<string?> completed)
        {
            Paths.Add(path);
            Pending = completed;
        }

        public void FinishFrame()
        {
            Pending?.Invoke(error);
            Pending = null;
        }
    }

    private ScriptRunner Start(string text, ScriptStepRegistry? registry = null, IScreenCapture? capture = null)
    {
        var runner = new ScriptRunner(ScriptParser.Parse(text, registry ?? ScriptStepRegistry.CreateDefault()), Engine, capture);
        Engine.InputSource = runner;
        return runner;
    }

    [Theory]
    [InlineData("wait-frames 2\nfly 3", "script:2: unknown step 'fly'")]
    [InlineData("# intro\n\nwait-frames x", "script:3: wait-frames: N must be a whole number")]
    [InlineData("wait-frames -1", "N must be a whole number of at least 0")]
    [InlineData("wait-seconds 1,5", "S must be a number")]
    [InlineData("wait-seconds 1e300", "S must be a number from 0 to 86400, not '1e300'")]
    [InlineData("wait-seconds 90000", "S must be a number from 0 to 86400, not '90000'")]
    [InlineData("drag 10", "expects: drag DX DY [left|right|middle]")]
    [InlineData("drag 10 5 sideways", "the button is left, right or middle")]
    [InlineData("key Hyper 3", "unknown key 'Hyper'")]
    [InlineData("key 5 3", "unknown key '5'")]
    [InlineData("key A 0", "FRAMES must be a whole number of at least 1")]
    [InlineData("scroll", "expects: scroll Z")]
    [InlineData("screenshot", "screenshot: needs an argument 1")]
    [InlineData("screenshot shot.jpg", "a screenshot is a PNG file")]
    [InlineData("quit now", "expects: quit")]
    public void BadLinesAreRejectedWithTheirLineBeforeAnythingRuns(string text, string expected)
    {
        var ex = Assert.Throws<ScriptException>(() => ScriptParser.Parse(text, ScriptStepRegistry.CreateDefault()));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void InputStepsReachComponentsOneAfterAnotherAndQuitEndsTheRun()
    {
        var rec = new GameObject("rec").AddComponent<Recorder>();
        var runner = Start("""
            # turn the globe, zoom, page up
            drag 40 -20 right
            scroll -2.5
            key pageup 3
            quit
            wait-frames 1
            """);

        Assert.True(Host.RunUntil(() => runner.IsFinished, 100));
        Assert.Equal(0, runner.ExitCode);
        Assert.Null(runner.FailureMessage);
        Assert.Equal(4f, rec.MouseX, 3);     // 40 px at 0.1 per pixel
        Assert.Equal(-2f, rec.MouseY, 3);
        Assert.Equal(-0.25f, rec.Scroll, 3); // notches at 0.1
        Assert.Equal(11, rec.RightHeldFrames);
        Assert.Equal(3, rec.KeyFrames);
    }

    [Fact]
    public void WaitsCountFramesAndFrameTime()
    {
        var runner = Start("wait-frames 5\nwait-seconds 1\nquit");
        Host.RunUntil(() => runner.IsFinished, 200);

        // Five frames pass; the sixth starts the second's wait, which ends 30 frames later (one more
        // if the frame times add up to just under a second) and quit runs at once.
        Assert.InRange(Engine.Time.FrameCount, 36, 37);
        Assert.Equal(0, runner.ExitCode);
    }

    [Fact]
    public void AScriptWithoutQuitEndsAndLeavesTheProgramRunning()
    {
        var runner = Start("wait-frames 2");
        Host.RunFrames(5);
        Assert.True(runner.IsFinished);
        Assert.Null(runner.ExitCode);
    }

    [Theory]
    [InlineData(null, 0, null)]
    [InlineData("disk full", 1, "script:2: screenshot out/a b.png: disk full")]
    public void ScreenshotsWaitForTheFrameToBeWritten(string? error, int exitCode, string? message)
    {
        var capture = new FakeCapture(error);
        var runner = Start("wait-frames 1\nscreenshot out/a b.png\nquit", capture: capture);
        Engine.Render = capture.FinishFrame;

        Assert.True(Host.RunUntil(() => runner.IsFinished, 20));
        Assert.Equal(["out/a b.png"], capture.Paths);
        Assert.Equal(exitCode, runner.ExitCode);
        Assert.Equal(message, runner.FailureMessage);
    }

    [Fact]
    public void AScreenshotUnderTheHomeFolderIsWrittenThereNotIntoAFolderNamedTilde()
    {
        var capture = new FakeCapture(null);
        var runner = Start("screenshot ~/shots/a.png\nquit", capture: capture);
        Engine.Render = capture.FinishFrame;

        Assert.True(Host.RunUntil(() => runner.IsFinished, 20));
        Assert.Equal([Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "/shots/a.png")], capture.Paths);
    }

    [Theory]
    [InlineData("screenshot ~bob/a.png")]
    [InlineData("frame-stats ~bob/f.json 5")]
    [InlineData("memory ~bob/m.jsonl")]
    public void AnotherUsersHomeIsRefusedWithAReason(string text)
    {
        var ex = Assert.Throws<ScriptException>(() => ScriptParser.Parse(text, ScriptStepRegistry.CreateDefault()));
        Assert.Contains("only ~/ (your own home folder) is understood", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AScreenshotWithoutAWindowStopsTheRun()
    {
        var runner = Start("screenshot shot.png\nquit");
        Host.RunUntil(() => runner.IsFinished, 5);
        Assert.Equal(1, runner.ExitCode);
        Assert.Contains("no window", runner.FailureMessage, StringComparison.Ordinal);
    }

    [Fact]
    public void RegisteredStepsThatNameAMissingControlStopTheRunWithCodeThree()
    {
        var registry = ScriptStepRegistry.CreateDefault();
        registry.Register("click", args => new ClickStep(args.Rest(0)));
        var runner = Start("wait-frames 1\nclick MoonSettingsApply\nquit", registry);

        Assert.True(Host.RunUntil(() => runner.IsFinished, 10));
        Assert.Equal(ScriptRunner.FailureExitCode, runner.ExitCode);
        Assert.Equal("script:2: click: no control named 'MoonSettingsApply'", runner.FailureMessage);
        Assert.True(Engine.Log.Contains("no control named 'MoonSettingsApply'"));
    }

    private sealed class ClickStep(string name) : IScriptStep
    {
        public bool Advance(ScriptContext context)
        {
            if (GameObject.Find(name) is null)
            {
                context.FailNoSuchControl("click", name);
            }

            return true;
        }
    }
}
