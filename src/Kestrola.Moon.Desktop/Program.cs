using Kestrola.Platform.Hosting;
using System.CommandLine;
using Kestrola.Moon.Ephemeris;
using Kestrola.Moon.Missions;
using Kestrola.Platform;
using Kestrola.Platform.Services;
using Kestrola.Moon.Planner;

namespace Kestrola.Moon.Desktop;

internal static class Program
{
    /// <summary>Exit code of a command whose answer could not be written.</summary>
    public const int OutputFailedExitCode = 1;

    /// <summary>The program's name, folder name and version, read once from this assembly and handed to the engine.</summary>
    internal static ProgramIdentity Identity { get; } = ProgramIdentity.FromAssembly(typeof(Program).Assembly);

    private static int Main(string[] args) => Run(args, new GuardedWriter(Console.Out), new GuardedWriter(Console.Error));

    internal static int Run(string[] args, GuardedWriter stdout, TextWriter stderr)
    {
        // The shells' completion scripts ask System.CommandLine's way: kestrola-moon [suggest:POSITION] "LINE".
        if (args.Length > 0 && args[0].StartsWith("[suggest", StringComparison.Ordinal))
        {
            return Answered(Completions(args, stdout, stderr), stdout, stderr);
        }

        if (args.Length > 0 && args[0] == "ephemeris")
        {
            return Answered(EphemerisCommand.Run(args[1..], stdout, stderr), stdout, stderr);
        }

        if (args.Length > 0 && args[0] == "missions")
        {
            return Answered(MissionsCommand.Run(args[1..], stdout, stderr, MoonWindow.ContentFolder()), stdout, stderr);
        }

        if (args.Length > 0 && args[0] == "tonight")
        {
            var catalogue = Path.Combine(MoonWindow.ContentFolder(), "builtin", Catalogue.FeatureCatalogue.FileName);
            return Answered(TonightCommand.Run(args[1..], stdout, stderr, () => DateTime.UtcNow, TimeZoneInfo.Local, catalogue), stdout, stderr);
        }

        return WindowRun.Run(args, stdout, stderr);
    }

    /// <summary>Every mode's options in one line, for completions.</summary>
    private static int Completions(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var root = HostOptions.Definition();
        root.Subcommands.Add(EphemerisCommand.Definition());
        root.Subcommands.Add(MissionsCommand.Definition());
        root.Subcommands.Add(TonightCommand.Definition());
        return root.Parse(args, CommandLines.Configuration).Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
    }

    /// <summary>A command's exit code, or 1 with the reason when its answer did not reach stdout.</summary>
    internal static int Answered(int code, GuardedWriter stdout, TextWriter stderr)
    {
        if (stdout.Failure is not { } failure)
        {
            return code;
        }

        stderr.WriteLine($"kestrola-moon: the output cannot be written: {failure}");
        return OutputFailedExitCode;
    }
}
