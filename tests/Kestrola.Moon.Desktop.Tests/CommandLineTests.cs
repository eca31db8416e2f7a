namespace Kestrola.Moon.Desktop.Tests;

/// <summary>The program's command line as a shell's completion script and a user see it.</summary>
public sealed class CommandLineTests
{
    public static TheoryData<string, string, string[]> Completions => new()
    {
        { "the modes and window options", "kestrola-moon ", ["ephemeris", "missions", "tonight", "--script", "--size", "--help"] },
        { "a command's options", "kestrola-moon ephemeris --", ["--utc", "--lat", "--lon-east"] },
        { "the tonight options", "kestrola-moon tonight --", ["--lat", "--date", "--zone", "--json"] },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void TheSuggestDirectiveCompletesEveryMode(string what, string line, string[] expected)
    {
        var run = ProgramRun.Start([$"[suggest:{line.Length}]", line]);

        Assert.True(run.ExitCode == 0, $"{what}: {run}");
        var words = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.All(expected, w => Assert.Contains(w, words));
    }

    [Theory]
    [InlineData("ephemeris", "ephemeris: ")]
    [InlineData("tonight", "tonight: ")]
    [InlineData("missions", "missions: ")]
    public void AStrayWordInACommandExitsWith2(string command, string prefix)
    {
        var run = ProgramRun.Start([command, "--bogus"]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(prefix + "unknown argument '--bogus'", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("usage: kestrola-moon " + command, run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void VersionPrintsTheNameAndTheOneVersionAndExits0()
    {
        var props = File.ReadAllText(Path.Combine(RepositoryContent.Root(), "Directory.Build.props"));
        var version = System.Text.RegularExpressions.Regex.Match(props, "<Version>(.*)</Version>").Groups[1].Value;
        Assert.NotEmpty(version);

        var run = ProgramRun.Start(["--version"], environment: new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("Kestrola Moon " + version + "\n", run.Stdout);
        Assert.Equal("", run.Stderr);
    }

    [Theory]
    [InlineData("nothing set", null, "No X11 display: DISPLAY is not set")]
    [InlineData("Wayland only", "wayland-0", "The program needs an X11 display, and this Wayland session has none (DISPLAY is not set): turn on XWayland")]
    public void WithoutAnX11DisplayTheProgramSaysWhatIsMissingAndExits1(string what, string? wayland, string message)
    {
        var run = ProgramRun.Start([], environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = wayland });

        Assert.True(run.ExitCode == 1, $"{what}: {run}");
        Assert.Contains("kestrola-moon: " + message, run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Stderr, StringComparison.Ordinal);
    }
}
