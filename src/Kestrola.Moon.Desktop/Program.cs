using Kestrola.Platform.Hosting;
using System.CommandLine;
using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Kestrola.Moon.Commands;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Desktop;

internal static class Program
{
    /// <summary>Exit code of a command whose answer could not be written.</summary>
    public const int OutputFailedExitCode = 1;

    /// <summary>The program's name, folder name and version, read once from this assembly and handed to the engine.</summary>
    internal static ProgramIdentity Identity { get; } = ProgramIdentity.FromAssembly(typeof(Program).Assembly);

    private static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        return Run(args, new GuardedWriter(StandardOutput()), new GuardedWriter(Console.Error));
    }

    /// <summary>
    /// Stdout as a stream of our own when it is a pipe or a terminal: the console's stream drops a
    /// write into a pipe whose reader has gone (EPIPE) without a word, so a command cut off by
    /// `| head` would report success. A file keeps the console's writer, which shares its offset
    /// with stderr (`&gt; log 2&gt;&amp;1`).
    /// </summary>
    private static TextWriter StandardOutput()
    {
        try
        {
            var stream = new FileStream(new SafeFileHandle(1, ownsHandle: false), FileAccess.Write, bufferSize: 0);
            if (!stream.CanSeek)
            {
                return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
            }

            stream.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Closed or unusual: the console's own writer copes (a failure shows at the first write).
        }

        return Console.Out;
    }

    internal static int Run(string[] args, GuardedWriter stdout, TextWriter stderr)
    {
        // The shells' completion scripts ask System.CommandLine's way: kestrola-moon [suggest:POSITION] "LINE".
        if (args.Length > 0 && args[0].StartsWith("[suggest", StringComparison.Ordinal))
        {
            if (SuggestDirectiveProblem(args[0]) is { } problem)
            {
                stderr.WriteLine($"kestrola-moon: {problem}");
                return WindowRun.UsageExitCode;
            }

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
            return Answered(TonightCommand.Run(args[1..], stdout, stderr, () => TimeProvider.System.GetUtcNow().UtcDateTime, TimeZoneInfo.Local, catalogue), stdout, stderr);
        }

        if (args.Length > 0 && args[0] == "when")
        {
            var catalogue = Path.Combine(MoonWindow.ContentFolder(), "builtin", Catalogue.FeatureCatalogue.FileName);
            return Answered(WhenCommand.Run(args[1..], stdout, stderr, () => TimeProvider.System.GetUtcNow().UtcDateTime, TimeZoneInfo.Local, catalogue), stdout, stderr);
        }

        return WindowRun.Run(args, stdout, stderr);
    }

    /// <summary>
    /// Why a completion directive cannot be answered: its position is not a whole number from 0 up
    /// (the parser would throw on it); null when it can.
    /// </summary>
    internal static string? SuggestDirectiveProblem(string directive)
    {
        const string Prefix = "[suggest:";
        if (!directive.StartsWith(Prefix, StringComparison.Ordinal) || !directive.EndsWith(']'))
        {
            return null;
        }

        var position = directive[Prefix.Length..^1];
        return position.Length > 0 && position.All(char.IsAsciiDigit) && int.TryParse(position, NumberStyles.None, CultureInfo.InvariantCulture, out _)
            ? null
            : $"the completion position must be a whole number from 0 to {int.MaxValue}, not {UserText.Quote(position)}";
    }

    /// <summary>Every mode's options in one line, for completions.</summary>
    private static int Completions(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var root = HostOptions.Definition();
        root.Subcommands.Add(EphemerisCommand.Definition());
        root.Subcommands.Add(MissionsCommand.Definition());
        root.Subcommands.Add(TonightCommand.Definition());
        root.Subcommands.Add(WhenCommand.Definition());
        return root.Parse(args, CommandLines.Configuration).Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
    }

    /// <summary>A command's exit code, or 1 with the reason when its answer did not reach stdout.</summary>
    internal static int Answered(int code, GuardedWriter stdout, TextWriter stderr)
    {
        stdout.Flush();
        if (stdout.Failure is not { } failure)
        {
            return code;
        }

        stderr.WriteLine($"kestrola-moon: the output cannot be written: {failure}");
        return OutputFailedExitCode;
    }
}
