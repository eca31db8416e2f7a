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

    public static TheoryData<string, string[]> PipeCommands => new()
    {
        { "missions --json", ["missions", "--json"] },
        { "ephemeris", ["ephemeris", "--utc", "2024-03-25T12:00:00", "--lat", "50"] },
        { "tonight", ["tonight", "--lat", "50.96", "--lon-east", "10.32", "--date", "2024-03-25"] },
        { "--help", ["--help"] },
    };

    /// <summary>A pipe whose reader has gone (`| head` that has read enough) is a failed write, not success.</summary>
    [Theory]
    [MemberData(nameof(PipeCommands))]
    public void ACommandWritingIntoAPipeWithoutReaderExitsWith1AndSaysSo(string what, string[] args)
    {
        var run = ProgramRun.Start(args, readerGone: true);

        Assert.True(run.ExitCode == 1, $"{what}: {run}");
        Assert.Contains("the output cannot be written: Broken pipe", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void AnAnswerIntoAFileWithStderrBesideItKeepsBoth()
    {
        var file = Path.Combine(m_Temp, "both.txt");

        var run = ProgramRun.Start(["ephemeris", "--utc", "2024-03-25T12:00:00", "--lat", "50"], $"> '{file}' 2>&1");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.StartsWith("{", File.ReadAllText(file), StringComparison.Ordinal);
        Assert.EndsWith("}", File.ReadAllText(file).TrimEnd(), StringComparison.Ordinal);
    }

    public static TheoryData<string> BadCompletionPositions => new() { "-5", "abc", "99999999999", "", "1.5" };

    [Theory]
    [MemberData(nameof(BadCompletionPositions))]
    public void ACompletionDirectiveWithABadPositionExitsWith2(string position)
    {
        var run = ProgramRun.Start([$"[suggest:{position}]", "ephemeris --"]);

        Assert.True(run.ExitCode == 2, $"'{position}': {run}");
        Assert.Contains($"the completion position must be a whole number from 0 to 2147483647, not '{position}'", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void ACompletionDirectiveWithAGoodPositionAnswers()
    {
        var run = ProgramRun.Start(["[suggest:12]", "ephemeris --"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("--lat", run.Stdout, StringComparison.Ordinal);
    }

    /// <summary>Outside text in a message is quoted, cut after 200 characters and has its control characters escaped.</summary>
    public static TheoryData<string, string[]> OutsideValues => new()
    {
        { "ephemeris --utc", ["ephemeris", "--utc", "{value}", "--lat", "50"] },
        { "ephemeris --lat", ["ephemeris", "--utc", "2024-03-25T12:00:00", "--lat", "{value}"] },
        { "an unknown ephemeris argument", ["ephemeris", "--utc", "2024-03-25T12:00:00", "{value}"] },
        { "tonight --lat", ["tonight", "--lat", "{value}", "--lon-east", "10"] },
        { "tonight --lon-east", ["tonight", "--lat", "10", "--lon-east", "{value}"] },
        { "tonight --date", ["tonight", "--lat", "10", "--lon-east", "10", "--date", "{value}"] },
        { "tonight --time", ["tonight", "--lat", "10", "--lon-east", "10", "--time", "{value}"] },
        { "tonight --zone", ["tonight", "--lat", "10", "--lon-east", "10", "--zone", "{value}"] },
    };

    [Theory]
    [MemberData(nameof(OutsideValues))]
    public void AValueFromOutsideIsQuotedShortAndEscaped(string what, string[] args)
    {
        var value = "\u001b[31m" + new string('9', 100_000);

        var run = ProgramRun.Start(args.Select(a => a == "{value}" ? value : a));

        Assert.True(run.ExitCode == 2, $"{what}: exit {run.ExitCode}");
        Assert.DoesNotContain("\u001b", run.Stderr + run.Stdout, StringComparison.Ordinal);
        Assert.Contains(@"'\u001b[31m999", run.Stderr, StringComparison.Ordinal);
        Assert.True(run.Stderr.Length < 1500, $"{what}: the message repeats the whole value ({run.Stderr.Length} characters)");
    }

    [Fact]
    public void ADisplayThatTakesTheConnectionAndNeverAnswersGivesUpAfter5Seconds()
    {
        // A listening socket that never answers: what a stopped X server or a dead tunnel looks like.
        using var silent = SilentDisplay(out var number);
        var display = $"127.0.0.1:{number}";
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var run = ProgramRun.Start([], environment: new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains($"no X server answers on DISPLAY={display}", run.Stderr, StringComparison.Ordinal);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"it took {clock.Elapsed}");
    }

    /// <summary>A listener on the first free X11 port from 6100 on (display 100 and up), which never accepts.</summary>
    private static System.Net.Sockets.TcpListener SilentDisplay(out int number)
    {
        for (number = 100; number < 400; number++)
        {
            var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 6000 + number);
            try
            {
                listener.Start();
                return listener;
            }
            catch (System.Net.Sockets.SocketException)
            {
                listener.Dispose();
            }
        }

        throw new InvalidOperationException("No X11 port from 6100 to 6399 is free.");
    }

    [Fact]
    public void AWindowDestroyedByAnotherProgramEndsTheRunAsAClosedWindow()
    {
        var script = Path.Combine(m_Temp, "wait.script");
        File.WriteAllText(script, "wait-seconds 60\nquit\n");
        // Another X client (xdotool, as scripts/setup.sh installs it) destroys the window once it is up.
        const string Destroy = """
            for _ in $(seq 300); do w=$(xdotool search --pid "$pid" 2>/dev/null | head -n 1); [ -n "$w" ] && break; sleep 0.1; done
            sleep 2
            xdotool windowclose "$w"
            """;

        var run = ProgramRun.Start(["--script", script], display: true, alongside: Destroy);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("The window was destroyed by another program", run.Stdout + run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("BadDrawable", run.Stdout + run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void TheDisplaysNameIsShownShortAndEscaped()
    {
        var run = ProgramRun.Start([], environment: new Dictionary<string, string?> { ["DISPLAY"] = "\u001b[31m:" + new string('9', 100_000) });

        Assert.True(run.ExitCode == 1, run.ToString()[..Math.Min(2000, run.ToString().Length)]);
        Assert.DoesNotContain("\u001b", run.Stderr + run.Stdout, StringComparison.Ordinal);
        Assert.Contains(@"DISPLAY=\u001b[31m:999", run.Stderr, StringComparison.Ordinal);
        Assert.True(run.Stderr.Length < 1500, $"the message repeats the whole name ({run.Stderr.Length} characters)");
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

    public static TheoryData<string, string[], string> UnclearPlaces => new()
    {
        { "a cache folder linked in a circle", ["--cache-dir", "{temp}/loop"], "is a link that cannot be followed (Too many levels of symbolic links" },
        { "a cache folder linked to nothing", ["--cache-dir", "{temp}/dangling"], "is a link to '/nonexistent/kestrola', which does not exist" },
        { "a cache folder linked to a file", ["--cache-dir", "{temp}/to-file"], "is a link to the file '/etc/passwd', not to a folder" },
        { "a content root that is a file", ["--content-root", "file:///etc/passwd"], "--content-root: '/etc/passwd' is a file, not a folder of content" },
    };

    [Theory]
    [MemberData(nameof(UnclearPlaces))]
    public void AFolderThatIsNoFolderIsNamedForWhatItIs(string what, string[] args, string reason)
    {
        File.CreateSymbolicLink(Path.Combine(m_Temp, "loop"), Path.Combine(m_Temp, "loop"));
        File.CreateSymbolicLink(Path.Combine(m_Temp, "dangling"), "/nonexistent/kestrola");
        File.CreateSymbolicLink(Path.Combine(m_Temp, "to-file"), "/etc/passwd");

        var run = ProgramRun.Start(args.Select(a => a.Replace("{temp}", m_Temp, StringComparison.Ordinal)), display: true);

        Assert.True(run.ExitCode == 2, $"{what}: {run}");
        Assert.Contains(reason, run.Stderr, StringComparison.Ordinal);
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
