using Kestrola.Moon.UI;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.Raylib.Hosting;
using Kestrola.Platform.Scripting;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Desktop;

/// <summary>
/// The program without a subcommand: reads the options, checks the script, opens the window
/// with the scene and runs it until the window closes or the script ends the run.
/// </summary>
internal static class WindowRun
{
    /// <summary>Exit code of a bad command line or a script that cannot be read.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoWindowExitCode = 1;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (FormatException ex)
        {
            error.WriteLine($"kestrola-moon: {ex.Message}");
            error.WriteLine(HostOptions.Usage(Program.Identity.FolderName));
            return UsageExitCode;
        }

        if (options.ShowHelp || options.ShowVersion)
        {
            output.WriteLine(options.ShowHelp ? CommandLineHelp.Text : Program.Identity.Title);
            return output is GuardedWriter guarded ? Program.Answered(0, guarded, error) : 0;
        }

        // A script is checked whole before the window opens, so a bad line fails at once.
        IReadOnlyList<ScriptLine>? script = null;
        if (options.ScriptPath is { } path)
        {
            try
            {
                script = ScriptParser.Parse(ScriptFile.Read(path), ScriptSteps(), Path.GetFileName(path));
            }
            catch (ScriptException ex)
            {
                error.WriteLine($"kestrola-moon: {ex.Message}");
                return ScriptRunner.FailureExitCode;
            }
            catch (IOException ex)
            {
                error.WriteLine($"kestrola-moon: {ex.Message}");
                return UsageExitCode;
            }
        }

        if (BuiltinCheck.Problems(MoonWindow.ContentFolder()) is { } damaged)
        {
            error.WriteLine($"kestrola-moon: {damaged}");
            return NoWindowExitCode;
        }

        var prepared = MoonWindow.Prepare();
        var folders = UserFolders.Current(Program.Identity.FolderName);
        using var log = new EngineLog(output, EngineLog.DefaultFilePath(Program.Identity.FolderName));
        var settingsFile = Path.Combine(folders.Config, MoonWindow.SettingsFileName);
        // A scripted run opens as its command line says and keeps no window place.
        var windowStore = script is null ? new SettingsStore(settingsFile, log.Info) : null;
        var windowOptions = new WindowOptions
        {
            Title = Program.Identity.Name,
            ClassName = Program.Identity.FolderName,
            IconPath = Path.Combine(AppContext.BaseDirectory, "icons", "kestrola-moon-128.png"),
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Uncapped = options.Uncapped,
        };
        if (windowStore is not null)
        {
            var kept = KeptWindow.Apply(windowOptions, windowStore);
            windowOptions = options.SizeGiven ? kept with { Width = options.WindowWidth, Height = options.WindowHeight } : kept;
        }

        WindowHost host;
        try
        {
            host = new WindowHost(windowOptions, log);
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException)
        {
            error.WriteLine($"kestrola-moon: {ex.Message}");
            return NoWindowExitCode;
        }

        using (host)
        {
            log.Info($"Content root: {UserText.Shorten(options.ContentRoot ?? "the shipped content")}; cache: {UserText.Shorten(options.CacheDirectory ?? "the user's cache folder")}");
            using var moon = MoonWindow.Open(host, options, prepared, settingsFile, folders.Pictures);
            var code = RunScripted(host, script, error);
            if (windowStore is not null)
            {
                KeptWindow.Keep(windowStore, RaylibWindow.Placement());
            }

            return code;
        }
    }

    /// <summary>The steps scripts may use.</summary>
    internal static ScriptStepRegistry ScriptSteps()
    {
        var registry = ScriptStepRegistry.CreateDefault();
        foreach (var verb in UiScriptSteps.Verbs)
        {
            registry.Register(verb, a => UiStep.Parse(verb, a));
        }

        // Command words are known before the window opens, so a misspelt one fails at once.
        registry.Register("command", a =>
        {
            a.ExpectCount(1, 1, "WORD");
            if (!GuiControl.CommandWords.Contains(a[0]))
            {
                throw a.Error($"unknown command word {UserText.Quote(a[0])} (known words: {string.Join(", ", GuiControl.CommandWords.Order(StringComparer.Ordinal))})");
            }

            return UiStep.Parse("command", a);
        });
        registry.Register("soak", SoakStep.Parse);
        return registry;
    }

    private static int RunScripted(WindowHost host, IReadOnlyList<ScriptLine>? script, TextWriter error)
    {
        if (script is null)
        {
            return host.Run();
        }

        // While the script plays, the window's own input is ignored so the run is repeatable.
        var runner = new ScriptRunner(script, host.Engine, host.Renderer);
        host.Engine.InputSource = runner;
        var code = host.Run(() =>
        {
            if (runner.ExitCode is int c)
            {
                return c;
            }

            if (runner.IsFinished && host.Engine.InputSource == runner)
            {
                host.Engine.InputSource = host.OsInput;
            }

            return null;
        });
        if (runner.FailureMessage is { } failure)
        {
            error.WriteLine($"kestrola-moon: {failure}");
        }

        return code;
    }
}
