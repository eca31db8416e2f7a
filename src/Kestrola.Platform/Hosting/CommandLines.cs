using System.CommandLine;
using System.CommandLine.Parsing;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Hosting;

/// <summary>
/// The program's command lines on System.CommandLine, in its own words: each option takes one value
/// once ("--x needs a value", "--x is given more than once"), a word no option takes is an
/// "unknown argument", and -h/--help is the same option everywhere.
/// </summary>
public static class CommandLines
{
    /// <summary>No response files (a word from outside never names a file to read more words from), no bundled short options.</summary>
    public static ParserConfiguration Configuration { get; } = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    /// <summary>A value was read, or the reason it was not, in the words the user sees.</summary>
    public delegate string? ValueReader<T>(string text, out T value);

    /// <summary>An option with one value, read by <paramref name="read"/>; not given, its value is default.</summary>
    public static Option<T> Value<T>(string name, string helpName, string description, ValueReader<T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        return new Option<T>(name)
        {
            HelpName = helpName,
            Description = description,
            // Every occurrence is collected so that a repeat is told as such, not as a stray word.
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = result =>
            {
                switch (result.Tokens.Count)
                {
                    case 0:
                        result.AddError($"{name} needs a value");
                        return default;
                    case > 1:
                        result.AddError($"{name} is given more than once");
                        return default;
                }

                var error = read(result.Tokens[0].Value, out var value);
                if (error is not null)
                {
                    result.AddError(error);
                    return default;
                }

                return value;
            },
        };
    }

    /// <summary>An option without a value; <paramref name="once"/> refuses a repeat.</summary>
    public static Option<bool> Flag(string name, string description, bool once = false)
    {
        var option = new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero };
        if (once)
        {
            option.Validators.Add(r =>
            {
                if (r.IdentifierTokenCount > 1)
                {
                    r.AddError($"{name} is given more than once");
                }
            });
        }

        return option;
    }

    /// <summary>
    /// -h and --help; the command answers it with its own text. A plain option, not System.CommandLine's
    /// help option, which hides the line's faults from a caller that reads the line without the help.
    /// </summary>
    public static Option<bool> Help() => new(HelpName, "-h") { Description = "print this help", Arity = ArgumentArity.Zero };

    private const string HelpName = "--help";

    /// <summary>A command whose stray words are reported by <see cref="Errors"/> rather than by the parser.</summary>
    public static Command Command(string name, string description, params Symbol[] symbols)
    {
        var command = new Command(name, description) { TreatUnmatchedTokensAsErrors = false };
        foreach (var symbol in symbols)
        {
            switch (symbol)
            {
                case Option o:
                    command.Options.Add(o);
                    break;
                case Argument a:
                    command.Arguments.Add(a);
                    break;
                case Command c:
                    command.Subcommands.Add(c);
                    break;
            }
        }

        return command;
    }

    /// <summary>Checks that the option was given, in the program's words.</summary>
    public static void Require(Command command, Option option)
    {
        ArgumentNullException.ThrowIfNull(command);
        command.Validators.Add(r =>
        {
            if (r.GetResult(option) is null)
            {
                r.AddError($"{option.Name} is required");
            }
        });
    }

    public static ParseResult Parse(Command command, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(command);
        return command.Parse(args, Configuration);
    }

    /// <summary>True when -h or --help is on the line.</summary>
    public static bool AsksForHelp(ParseResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        return result.GetValue<bool>(HelpName);
    }

    /// <summary>Every fault of the line: stray words first (told by <paramref name="unknown"/>), then the options' own.</summary>
    public static IReadOnlyList<string> Errors(ParseResult result, Func<string, string> unknown)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(unknown);
        // A leading [word] is taken for a directive, which only the completions have.
        var errors = result.Tokens.Where(t => t.Type == TokenType.Directive).Select(t => t.Value).Concat(result.UnmatchedTokens).Select(unknown).ToList();
        errors.AddRange(result.Errors.Select(e => e.Message));
        return errors;
    }

    /// <summary>Reads a command's arguments from a parsed line: the value, or null with the sentences that say what is wrong.</summary>
    public delegate T? ArgumentsReader<T>(ParseResult line, out IReadOnlyList<string> errors)
        where T : class;

    /// <summary>
    /// The opening every command shares: parse <paramref name="args"/> against <paramref name="definition"/>, read
    /// them, and answer help or faults. Null when the command should go on with <paramref name="parsed"/>; otherwise
    /// the exit code, help or the faults having been written.
    /// </summary>
    public static int? Read<T>(
        Command definition, IReadOnlyList<string> args, ArgumentsReader<T> read, string usage, TextWriter stdout, TextWriter stderr, out T? parsed)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        var line = Parse(definition, args);
        parsed = read(line, out var errors);
        return Answer(line, errors, usage, stdout, stderr);
    }

    /// <summary>
    /// Help and faults, answered alike by every command: help puts the usage on stdout (exit 0); faults
    /// go to stderr one a line after "COMMAND: ", then the usage (exit <see cref="UsageExitCode"/>).
    /// Null when the command should run.
    /// </summary>
    public static int? Answer(ParseResult line, IReadOnlyList<string> faults, string usage, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(faults);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        if (AsksForHelp(line))
        {
            stdout.WriteLine(usage);
            return 0;
        }

        if (faults.Count == 0)
        {
            return null;
        }

        foreach (var fault in faults)
        {
            stderr.WriteLine($"{line.CommandResult.Command.Name}: {fault}");
        }

        stderr.WriteLine(usage);
        return UsageExitCode;
    }

    /// <summary>Exit code of a bad command line.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The usual "unknown argument 'WORD'".</summary>
    public static string UnknownArgument(string word) => $"unknown argument {UserText.Quote(word)}";
}
