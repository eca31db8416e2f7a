using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kestrola.Testing.Raylib;
using Kestrola.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.Tests.Input;

/// <summary>
/// Real clicks from the X server (xdotool, which scripts/setup.sh installs) on a button that fills
/// the window, at the idle 30 frames a second: a click counts once whatever its length, even when
/// its press and release both fall between two frames.
/// </summary>
public sealed class ShortClickTests : RenderTest
{
    private const int Clicks = 5;

    [DisplayTheory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(40)]
    public void EveryClickCountsOnceWhateverItsLength(int pressMilliseconds)
    {
        // The window may have come up hidden (the UI tests' hidden window leaves raylib's flag set); clicks need it on screen.
        var hidden = Rl.IsWindowHidden();
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        try
        {
            Click(pressMilliseconds);
        }
        finally
        {
            if (hidden)
            {
                Rl.SetWindowState(ConfigFlags.HiddenWindow);
            }
        }
    }

    private void Click(int pressMilliseconds)
    {
        Engine.Time.TargetFrameRate = 30;
        EventSystem.Attach(Engine);
        var canvas = UiBuilder.CreateScreenCanvas("Canvas", new Vector2(WindowFixture.Width, WindowFixture.Height));
        var button = UiBuilder.CreateButton(canvas.Transform, "Target", "click me");
        RectTransform.Of(button.GameObject).Stretch();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        var at = Rl.GetWindowPosition() + new Vector2(WindowFixture.Width / 2f, WindowFixture.Height / 2f);
        var x = ((int)at.X).ToString(CultureInfo.InvariantCulture);
        var y = ((int)at.Y).ToString(CultureInfo.InvariantCulture);
        string[] click = pressMilliseconds == 0
            ? ["click", "1"]
            : ["mousedown", "1", "sleep", (pressMilliseconds / 1000.0).ToString("0.000", CultureInfo.InvariantCulture), "mouseup", "1"];

        // Other test programs open windows on the same display; a click counts only where ours was on
        // top under the pointer just before and just after it, and another is tried otherwise.
        var delivered = 0;
        for (var attempt = 0; delivered < Clicks && attempt < 4 * Clicks; attempt++)
        {
            Rl.SetWindowFocused();
            // No --sync: it would wait for ever where the pointer stands there already.
            Xdotool("mousemove", x, y);
            Frames(3);
            var before = clicked;
            var ours = WindowUnderPointer() == OurWindow();
            Xdotool(click);
            Frames(6);
            if (ours && WindowUnderPointer() == OurWindow())
            {
                delivered++;
                Assert.True(clicked == before + 1, $"a click of {pressMilliseconds} ms counted {clicked - before} times");
            }
            else
            {
                clicked = before;
            }
        }

        Assert.Equal(Clicks, delivered);
    }

    /// <summary>This process's window, found by the process id GLFW gives it.</summary>
    private static string OurWindow() => Read("search", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();

    /// <summary>The X window under the pointer.</summary>
    private static string WindowUnderPointer() =>
        Read("getmouselocation", "--shell").Split('\n').FirstOrDefault(l => l.StartsWith("WINDOW=", StringComparison.Ordinal))?[7..].Trim() ?? "";

    private static string Read(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Runs xdotool while the frames go on, as a user's clicks come while the program runs.</summary>
    private void Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        Process process;
        try
        {
            process = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new InvalidOperationException("xdotool is needed for this test (scripts/setup.sh installs it): " + ex.Message, ex);
        }

        using (process)
        {
            var clock = Stopwatch.StartNew();
            while (!process.HasExited)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "xdotool did not end");
                Host.RunFrame();
            }

            Assert.True(process.ExitCode == 0, "xdotool: " + process.StandardError.ReadToEnd());
        }
    }
}
