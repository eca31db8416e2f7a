using System.Diagnostics;
using System.Reflection;

namespace Kestrola.Moon.Desktop.Tests;

/// <summary>One run of the built program through bash, so that a test can redirect or close its streams.</summary>
internal sealed record ProgramRun(int ExitCode, string Stdout, string Stderr)
{
    private static readonly TimeSpan s_Bound = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The folder of the built program (kestrola-moon.dll with content/ beside it);
    /// KESTROLA_PROGRAM_FOLDER points the tests at another build, e.g. an older one to see them fail.
    /// </summary>
    public static string ProgramFolder { get; } = FindProgramFolder();

    /// <summary>
    /// Runs <c>dotnet kestrola-moon.dll ARGS REDIRECTS</c>; <paramref name="redirects"/> is bash text such as
    /// <c>&gt;/dev/full</c>. <paramref name="environment"/> values of null remove a variable.
    /// With <paramref name="readerGone"/> stdout is a pipe whose reading end was closed before the start.
    /// <paramref name="alongside"/> is bash run beside the program while it runs, its process id in $pid.
    /// </summary>
    public static ProgramRun Start(
        IEnumerable<string> args,
        string redirects = "",
        IReadOnlyDictionary<string, string?>? environment = null,
        string? programFolder = null,
        bool display = false,
        bool readerGone = false,
        string? alongside = null)
    {
        var dll = Path.Combine(programFolder ?? ProgramFolder, "kestrola-moon.dll");
        // A window needs a display: the test run's own (scripts/test.sh sets one), else a virtual one.
        var wrap = display && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "xvfb-run -a -s '-screen 0 1280x800x24' " : "";
        if (readerGone)
        {
            wrap += "python3 -c 'import os, sys; r, w = os.pipe(); os.close(r); os.dup2(w, 1); os.execvp(sys.argv[1], sys.argv[1:])' ";
        }

        var program = wrap + "dotnet " + string.Join(' ', new[] { dll }.Concat(args).Select(Quote)) + " " + redirects;
        var command = alongside is null ? "exec " + program : $"{program} & pid=$!\n{alongside}\nwait $pid";
        var info = new ProcessStartInfo("bash", ["-c", command])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The user's own cache, log and settings stay untouched.
        var home = Path.Combine(Path.GetTempPath(), "kestrola-desktop-tests");
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_Bound))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"kestrola-moon {string.Join(' ', args)} did not end.");
        }

        return new ProgramRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A copy of the program with its built-in content (not the large bundles), to damage freely.</summary>
    public static string CopyProgram(string into)
    {
        foreach (var file in Directory.EnumerateFiles(ProgramFolder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(ProgramFolder, file);
            if (relative.StartsWith(Path.Combine("content", "bundles"), StringComparison.Ordinal)
                || relative.StartsWith(Path.Combine("content", "generated"), StringComparison.Ordinal))
            {
                continue;
            }

            var target = Path.Combine(into, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return into;
    }

    public override string ToString() => $"exit {ExitCode}\nstdout: {Stdout}\nstderr: {Stderr}";

    private static string Quote(string word) => "'" + word.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    private static string FindProgramFolder()
    {
        if (Environment.GetEnvironmentVariable("KESTROLA_PROGRAM_FOLDER") is { Length: > 0 } other)
        {
            return other;
        }

        var configuration = typeof(ProgramRun).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
        return Path.Combine(RepositoryContent.Root(), "src", "Kestrola.Moon.Desktop", "bin", configuration, "net10.0");
    }
}
