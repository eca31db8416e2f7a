namespace Kestrola.Moon.Desktop.Tests;

/// <summary>Bad input from outside ends with a clear message and a clean exit code, never a crash.</summary>
public sealed class CrashTests : IDisposable
{
    private const string Usage = "usage: kestrola-moon";
    private readonly string m_Temp = Directory.CreateTempSubdirectory("kestrola-crash-").FullName;

    public static TheoryData<string, string[], string> StdoutFailures => new()
    {
        { "ephemeris into a full disk", ["ephemeris", "--utc", "2024-03-25T12:00:00", "--lat", "50"], ">/dev/full" },
        { "ephemeris with stdout closed", ["ephemeris", "--utc", "2024-03-25T12:00:00", "--lat", "50"], ">&-" },
        { "ephemeris --help into a full disk", ["ephemeris", "--help"], ">/dev/full" },
        { "--help into a full disk", ["--help"], ">/dev/full" },
        { "--help with stdout closed", ["--help"], ">&-" },
    };

    [Theory]
    [MemberData(nameof(StdoutFailures))]
    public void ACommandWhoseOutputCannotBeWrittenExitsWith1AndSaysSo(string what, string[] args, string redirect)
    {
        var run = ProgramRun.Start(args, redirect);

        Assert.True(run.ExitCode == 1, $"{what}: {run}");
        Assert.Contains("the output cannot be written", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void TheWindowRunsOnWhenItsConsoleIsFull()
    {
        var script = Path.Combine(m_Temp, "quit.script");
        File.WriteAllText(script, "wait-frames 3\nquit\n");

        var run = ProgramRun.Start(["--script", script], ">/dev/full", display: true);

        Assert.True(run.ExitCode == 0, run.ToString());
    }

    public static TheoryData<string, string> ContentRoots => new()
    {
        { "a query", "http://127.0.0.1:1/?x=1" },
        { "a fragment", "http://127.0.0.1:1/moon#fragment" },
        { "a NUL in a file address", "file:///a%00b" },
        { "a file address with a host", "file://server/share" },
        { "a folder that does not exist", "file:///nonexistent/kestrola/content" },
        { "credentials", "http://moon:secret@127.0.0.1:1/" },
        { "another scheme", "ftp://127.0.0.1/content" },
        { "no address at all", "content" },
    };

    [Theory]
    [MemberData(nameof(ContentRoots))]
    public void ABadContentRootStopsAtTheCommandLine(string what, string root)
    {
        var run = ProgramRun.Start(["--content-root", root], display: true);

        Assert.True(run.ExitCode == 2, $"{what}: {run}");
        Assert.Contains("--content-root: ", run.Stderr, StringComparison.Ordinal);
        Assert.Contains(Usage, run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", run.Stderr + run.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void ADisplayWithoutAServerGivesTheWindowMessage()
    {
        var free = Enumerable.Range(199, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));

        var run = ProgramRun.Start([], environment: new Dictionary<string, string?> { ["DISPLAY"] = $":{free}" });

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("The window cannot be opened", run.Stderr, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string> BadScripts => new()
    {
        { "a device that never ends", "/dev/zero", "not a regular file" },
        { "a folder", "{temp}", "is a folder, not a file" },
        { "a binary file", "{temp}/binary.script", "is not a text file" },
        { "a file over 16 MiB", "{temp}/huge.script", "larger than 16 MiB" },
        { "a file that is not there", "{temp}/missing.script", "does not exist" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void AScriptThatIsNotAReadableTextFileExitsWith2(string what, string path, string reason)
    {
        File.WriteAllBytes(Path.Combine(m_Temp, "binary.script"), [0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, 1, 0, 0, 0]);
        using (var huge = File.Create(Path.Combine(m_Temp, "huge.script")))
        {
            huge.SetLength(17L << 20);
        }

        var run = ProgramRun.Start(["--script", path.Replace("{temp}", m_Temp, StringComparison.Ordinal)], display: true);

        Assert.True(run.ExitCode == 2, $"{what}: {run}");
        Assert.Contains(reason, run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("\u007fELF", run.Stderr, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string> LateSteps => new()
    {
        { "a toggle state", "toggle ToggleFoto maybe", "expected on or off, not 'maybe'" },
        { "a slider value", "slider MoonSettingsSlider abc", "'abc' is not a number" },
        { "a dropdown index", "dropdown TextureDropdown -1", "is not an option number" },
        { "a drag that would break the camera", "drag 3e38 0", "DX must be a number from -100000 to 100000" },
        { "a long value", "key " + new string('x', 5000) + " 3", "…'" },
    };

    [Theory]
    [MemberData(nameof(LateSteps))]
    public void EveryStepOfAScriptIsCheckedBeforeTheWindowOpens(string what, string step, string reason)
    {
        var script = Path.Combine(m_Temp, "late.script");
        File.WriteAllText(script, "wait-frames 2\n" + step + "\nquit\n");

        // No display at all: a run that got as far as the window would fail with exit 1.
        var run = ProgramRun.Start(["--script", script], environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 3, $"{what}: {run}");
        Assert.Contains("late.script:2: ", run.Stderr, StringComparison.Ordinal);
        Assert.Contains(reason, run.Stderr, StringComparison.Ordinal);
        Assert.True(run.Stderr.Length < 1000, $"{what}: the message repeats the whole value");
    }

    public static TheoryData<string, string, Action<string>> DamagedFiles => new()
    {
        { "a truncated font", "fonts/DejaVuSans.ttf", f => File.WriteAllBytes(f, File.ReadAllBytes(f)[..1000]) },
        { "a truncated globe_2K.json", "globe_2K.json", f => File.WriteAllBytes(f, File.ReadAllBytes(f)[..100]) },
        { "a missing texture", "albedo-west.jpg", File.Delete },
        { "a font of the same size, other bytes", "fonts/DejaVuSans-Bold.ttf", f => File.WriteAllBytes(f, new byte[new FileInfo(f).Length]) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedBuiltInFileIsNamedBeforeAnyNativeCodeSeesIt(string what, string file, Action<string> damage)
    {
        var program = ProgramRun.CopyProgram(Path.Combine(m_Temp, "program"));
        damage(Path.Combine(program, "content", "builtin", file));

        var run = ProgramRun.Start([], programFolder: program, display: true);

        Assert.True(run.ExitCode == 1, $"{what}: {run}");
        Assert.Contains(Path.Combine("builtin", file), run.Stderr, StringComparison.Ordinal);
        Assert.Contains("Build the program again", run.Stderr, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(m_Temp, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
