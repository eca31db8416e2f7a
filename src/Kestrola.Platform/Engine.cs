using Kestrola.Platform.Input;
using Kestrola.Platform.Physics;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;

namespace Kestrola.Platform;

/// <summary>
/// One running world: scenes, components, tasks, time, input, physics and the log.
/// Everything runs on the thread that steps it; the static facades (Time, Input, Log,
/// GameObject.Find) reach the engine of the current thread.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic]
    private static Engine? s_Current;

    private readonly IClock m_Clock;
    private readonly double m_StartSeconds;

    public Engine(IClock? clock = null, EngineLog? log = null, IInputSource? input = null)
    {
        m_Clock = clock ?? new SystemClock();
        m_StartSeconds = m_Clock.Seconds;
        Log = log ?? new EngineLog();
        InputSource = input;
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineRunner(() => Time.Time, msg => Log.Error(msg));
        Physics = new PhysicsWorld(this);
        MakeCurrent();
        Scenes = new SceneManager(this);
    }

    /// <summary>The engine of this thread.</summary>
    public static Engine Current => s_Current ?? throw new InvalidOperationException("No engine runs on this thread.");

    public static bool HasCurrent => s_Current is not null;

    public FrameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public IInputSource? InputSource { get; set; }

    public SceneManager Scenes { get; }

    public Lifecycle Lifecycle { get; }

    public CoroutineRunner Coroutines { get; }

    public PhysicsWorld Physics { get; }

    public EngineLog Log { get; }

    public Rendering.RenderSettings RenderSettings { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    public AnalyticsService Analytics { get; } = new();

    /// <summary>Opens addresses in the system browser; none on a host without one.</summary>
    public ILinkOpener? Links { get; set; }

    /// <summary>Saves the window's picture; none on a host without a window.</summary>
    public Rendering.IScreenCapture? ScreenCapture { get; set; }

    /// <summary>What the last frame cost (the frame-time overlay and the frame-stats script step read it).</summary>
    public FrameStats Stats { get; } = new();


    /// <summary>The content loader the host created for this engine; disposed with it.</summary>
    public Kestrola.Platform.Content.ContentLoader? Content { get; set; }

    /// <summary>Tests set this so that a failing step fails the test instead of only being logged.</summary>
    public bool RethrowComponentExceptions { get; set; }

    /// <summary>Drawing of the frame, set by a rendering backend; camera hooks run inside it.</summary>
    public Action? Render { get; set; }

    /// <summary>Runs after input is read and before any per-frame step (the UI's pointer handling).</summary>
    public Action? BeforeUpdate { get; set; }

    public void MakeCurrent() => s_Current = this;

    /// <summary>One frame: input, queued completions, start and per-frame steps, tasks, late steps, drawing, end of frame.</summary>
    public void Step(float deltaTime)
    {
        MakeCurrent();
        Stats.BeginFrame();
        Time.Advance(deltaTime, (float)(m_Clock.Seconds - m_StartSeconds));
        Input.BeginFrame();
        InputSource?.Fill(Input, deltaTime);
        MainThread.Drain(ex => Log.Error($"Main-thread work failed: {ex}"));
        BeforeUpdate?.Invoke();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Coroutines.ResumeFrame();
        Lifecycle.RunLateUpdates();
        Render?.Invoke();
        Coroutines.ResumeEndOfFrame();
        Scenes.ProcessPending();
        Lifecycle.ProcessDestroys();
        Stats.EndFrame();
    }

    public void Dispose()
    {
        Content?.Dispose();
        Log.Dispose();
        if (s_Current == this)
        {
            s_Current = null;
        }
    }
}
