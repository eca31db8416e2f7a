using Kestrola.Platform.Input;
using System.Diagnostics;
using Kestrola.Platform.Content;
using Kestrola.Platform.Raylib.Input;
using Kestrola.Platform.Raylib.Rendering;
using Kestrola.Platform.Raylib.Text;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Raylib.Hosting;

/// <summary>
/// Runs an engine in the native window: each frame reads the window size, steps the engine
/// (input, per-frame steps, tasks, drawing, end-of-frame work) and lets raylib pace the frame
/// to <see cref="FrameTime.TargetFrameRate"/>.
/// </summary>
public sealed class WindowHost : IDisposable
{
    /// <summary>Longest frame time handed to components, so a stall does not become one huge step.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private readonly Stopwatch m_Watch = new();
    private readonly bool m_OwnsWindow;
    private double m_LastFrame;

    /// <summary>Opens the window, or takes the one already open (tests share one) and leaves it open at the end.</summary>
    public WindowHost(WindowOptions options, EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The decoder's freed buffers go back to the system after each picture, not after the whole load.
        ImageFile.AfterDecode = NativeHeap.Trim;
        BackgroundWork.LowerCallingThread = NativeThreads.LowerCallingThread;
        m_OwnsWindow = !RaylibWindow.IsOpen;
        if (m_OwnsWindow)
        {
            RaylibWindow.Open(options);
        }

        try
        {
            Engine = new Engine(new SystemClock(), log, OsInput);
            Fonts = new FontSystem();
            Engine.RenderSettings.TextMeasurer = Fonts;
            Renderer = new RaylibRenderer(Engine, Fonts);
            Uncapped = options.Uncapped;
            // Pacing is ours (after the frame's work), so raylib never waits inside the frame.
            Rl.SetTargetFPS(0);
            ReadWindowSize();
        }
        catch
        {
            if (m_OwnsWindow)
            {
                RaylibWindow.Close();
            }

            throw;
        }
    }

    public Engine Engine { get; }

    public RaylibRenderer Renderer { get; }

    public FontSystem Fonts { get; }

    /// <summary>The window's own input; <see cref="Engine.InputSource"/> may be swapped for a script.</summary>
    public RaylibInputSource OsInput { get; } = new();

    /// <summary>Frames run back to back, whatever the target frame rate (for measuring).</summary>
    public bool Uncapped { get; set; }

    /// <summary>The user closed the window, or another X client destroyed it.</summary>
    public static bool CloseRequested => Rl.WindowShouldClose() || X11Errors.WindowGone;

    /// <summary>One frame, paced to the target frame rate.</summary>
    public void RunFrame()
    {
        Engine.MakeCurrent();
        ReadWindowSize();
        var now = m_Watch.Elapsed.TotalSeconds;
        var dt = m_Watch.IsRunning ? (float)Math.Min(now - m_LastFrame, MaxDeltaTime) : 1f / Math.Max(1, Engine.Time.TargetFrameRate);
        m_Watch.Start();
        m_LastFrame = m_Watch.Elapsed.TotalSeconds;
        Engine.Step(dt);
        if (Engine.Input.GetKeyDown(KeyCode.F11))
        {
            RaylibWindow.ToggleFullScreen();
        }

        if (Engine.Time.FrameCount == 1)
        {
            // Start-up is timed up to this line (bench/, docs/performance.md).
            // The process's start is on the machine's clock, so the measure is too.
#pragma warning disable RS0030
            var started = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
#pragma warning restore RS0030
            var cpu = Environment.CpuUsage.TotalTime.TotalSeconds;
            Engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame drawn, {started:0.000} s after the process started ({cpu:0.000} s of CPU)"));
        }

        Pace();
    }

    /// <summary>Runs frames until the window is closed or <paramref name="exitCode"/> gives a code; returns it (0 on close).</summary>
    public int Run(Func<int?>? exitCode = null)
    {
        while (!CloseRequested)
        {
            RunFrame();
            if (exitCode?.Invoke() is int code)
            {
                return code;
            }
        }

        if (X11Errors.WindowGone)
        {
            Engine.Log.Warning("The window was destroyed by another program; the run ends as for a closed window.");
        }

        return 0;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Fonts.Dispose();
        Engine.Dispose();
        OsInput.Dispose();
        if (m_OwnsWindow)
        {
            RaylibWindow.Close();
        }
    }

    /// <summary>Waits out the rest of the frame's share of a second at the target frame rate.</summary>
    private void Pace()
    {
        var rate = Engine.Time.TargetFrameRate;
        if (Uncapped || rate <= 0)
        {
            return;
        }

        var left = m_LastFrame + 1.0 / rate - m_Watch.Elapsed.TotalSeconds;
        if (left > 0)
        {
            Rl.WaitTime(left);
        }
    }

    private void ReadWindowSize()
    {
        Engine.RenderSettings.ScreenWidth = Rl.GetScreenWidth();
        Engine.RenderSettings.ScreenHeight = Rl.GetScreenHeight();
    }
}
