using System.Diagnostics;

namespace Kestrola.Moon.Desktop.Tests;

/// <summary>The window as the desktop sees it: a class that stays from release to release, the name as title, an icon; F11.</summary>
public sealed class WindowConventionsTests : IDisposable
{
    private readonly string m_Temp = Directory.CreateTempSubdirectory("kestrola-window-").FullName;

    public void Dispose() => Directory.Delete(m_Temp, recursive: true);

    [Fact]
    public async Task TheWindowHasAStableClassTheProgramsNameAndAnIcon()
    {
        var script = Path.Combine(m_Temp, "wait.script");
        File.WriteAllText(script, "wait-seconds 6\nquit\n");
        var dll = Path.Combine(ProgramRun.ProgramFolder, "kestrola-moon.dll");
        // The program runs in the background while the X11 tools read its window's properties.
        var probe = $"dotnet '{dll}' --script '{script}' >/dev/null 2>&1 & "
            + "for i in $(seq 40); do id=$(xdotool search --class kestrola-moon 2>/dev/null | head -n 1); [ -n \"$id\" ] && break; sleep 0.2; done; "
            + "sleep 1; xprop -id \"$id\" WM_CLASS WM_NAME _NET_WM_ICON | head -n 4; wait";
        var wrap = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "xvfb-run -a -s '-screen 0 1280x800x24' " : "";
        var info = new ProcessStartInfo("bash", ["-c", wrap + "bash -c " + Quote(probe)]) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(m_Temp, "config");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(m_Temp, "state");
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(90)), "the probe did not end");

        var text = await output;
        Assert.True(text.Contains("WM_CLASS(STRING) = \"kestrola-moon\", \"kestrola-moon\"", StringComparison.Ordinal), text + await errors);
        Assert.Contains("WM_NAME(STRING) = \"Kestrola Moon\"", text, StringComparison.Ordinal);
        Assert.Contains("Icon (128 x 128)", text, StringComparison.Ordinal);
    }

    [Fact]
    public void F11CoversTheScreenAndGivesTheWindowBack()
    {
        var script = Path.Combine(m_Temp, "f11.script");
        var full = Path.Combine(m_Temp, "full.png");
        var back = Path.Combine(m_Temp, "back.png");
        File.WriteAllText(script, $"wait-frames 3\nkey F11 1\nwait-frames 5\nscreenshot {full}\nkey F11 1\nwait-frames 5\nscreenshot {back}\nquit\n");

        var run = ProgramRun.Start(["--size", "640x400", "--script", script], display: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal((1280, 800), PngSize(full));
        Assert.Equal((640, 400), PngSize(back));
    }

    private static (int, int) PngSize(string path)
    {
        var head = File.ReadAllBytes(path)[16..24];
        return ((head[0] << 24) | (head[1] << 16) | (head[2] << 8) | head[3], (head[4] << 24) | (head[5] << 16) | (head[6] << 8) | head[7]);
    }

    private static string Quote(string word) => "'" + word.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
