using System.CommandLine;
using System.Globalization;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Hosting;

/// <summary>The window run's command line: <c>[--script FILE] [--content-root URL] [--cache-dir DIR] [--size WIDTHxHEIGHT] [--uncapped]</c>.</summary>
public sealed record HostOptions
{
    /// <summary>The usage line for the program's command (its <see cref="ProgramIdentity.FolderName"/>).</summary>
    public static string Usage(string command) =>
        $"usage: {command} [--script FILE] [--content-root URL] [--cache-dir DIR] [--size WIDTHxHEIGHT] [--uncapped]";

    /// <summary>A script of steps to run (see docs/scripting.md).</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Where content bundles come from: a file:// folder or an http(s):// server; null for the shipped content.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The download cache's folder; null for the user's cache folder.</summary>
    public string? CacheDirectory { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 800;

    /// <summary>--size was given: the window opens at that size, whatever size was kept.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Frames back to back, not paced to the target frame rate (for measuring).</summary>
    public bool Uncapped { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>--version: print the program's name and version, open nothing.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>
    /// The window's options as a command line of its own (the program adds its commands beside
    /// them); a fresh one each call.
    /// </summary>
    public static RootCommand Definition()
    {
        var root = new RootCommand("open the window") { TreatUnmatchedTokensAsErrors = false };
        // Its own help and version options only: no /? or -? (a word that may be a path).
        root.Options.Clear();
        foreach (var option in Options())
        {
            root.Options.Add(option);
        }

        return root;
    }

    private static Option[] Options() =>
    [
        CommandLines.Help(),
        CommandLines.Value<string?>("--script", "FILE", "play a script of steps", (string t, out string? v) => Text("--script", t, out v)),
        CommandLines.Value<string?>("--content-root", "URL", "where content bundles come from: a file:// folder or an http(s):// server", ContentRootValue),
        CommandLines.Value<string?>("--cache-dir", "DIR", "the download cache's folder", CacheDirectoryValue),
        CommandLines.Value<(int, int)?>("--size", "WIDTHxHEIGHT", "the window's size in pixels", Size),
        CommandLines.Flag("--uncapped", "frames back to back, not at the target frame rate (for measuring)"),
        CommandLines.Flag("--version", "print the program's name and version"),
    ];

    /// <summary>Reads the options; an unknown option or a missing or bad value throws <see cref="FormatException"/> with the first fault.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // A plain command, not the root: directives such as [suggest] are the completion's, never the window's.
        var result = CommandLines.Parse(CommandLines.Command("window", "open the window", Options()), args);
        // Help is answered whatever else the line holds, as System.CommandLine has it.
        if (CommandLines.AsksForHelp(result))
        {
            return new HostOptions { ShowHelp = true };
        }

        if (CommandLines.Errors(result, w => $"unknown option {UserText.Quote(w)}") is [var first, ..])
        {
            throw new FormatException(first);
        }

        var o = new HostOptions
        {
            ScriptPath = result.GetValue<string?>("--script"),
            ContentRoot = result.GetValue<string?>("--content-root"),
            CacheDirectory = result.GetValue<string?>("--cache-dir"),
            Uncapped = result.GetValue<bool>("--uncapped"),
            ShowVersion = result.GetValue<bool>("--version"),
        };
        return result.GetValue<(int Width, int Height)?>("--size") is { } size ? o with { WindowWidth = size.Width, WindowHeight = size.Height, SizeGiven = true } : o;
    }

    /// <summary>An empty word or another option's name is no value.</summary>
    private static string? Text(string name, string text, out string? value)
    {
        value = text;
        return text.Length == 0 || text.StartsWith("--", StringComparison.Ordinal) ? $"{name} needs a value" : null;
    }

    /// <summary>Checked whole here, so that a bad root fails before the window opens.</summary>
    private static string? ContentRootValue(string value, out string? root)
    {
        if (Text("--content-root", value, out root) is { } missing)
        {
            return missing;
        }

        if (!Content.ContentRoot.TryParse(value, out var parsed, out var error))
        {
            return $"--content-root: {error}";
        }

        if (parsed.Folder is { } folder && !Directory.Exists(folder))
        {
            return File.Exists(folder)
                ? $"--content-root: {UserText.Quote(folder)} is a file, not a folder of content."
                : $"--content-root: the folder {UserText.Quote(folder)} does not exist.";
        }

        return null;
    }

    private static string? CacheDirectoryValue(string value, out string? folder)
    {
        if (Text("--cache-dir", value, out folder) is { } missing)
        {
            return missing;
        }

        if (value.Any(char.IsControl))
        {
            return $"--cache-dir: the folder name {UserText.Quote(value)} holds a control character.";
        }

        if (LinkProblem(value) is { } link)
        {
            return $"--cache-dir: {UserText.Quote(value)} {link}.";
        }

        if (File.Exists(value))
        {
            return $"--cache-dir: {UserText.Quote(value)} is a file, not a folder.";
        }

        return null;
    }

    /// <summary>What is wrong with a symbolic link where a folder is wanted (a loop, nothing at its end, a file); null for no link or a good one.</summary>
    private static string? LinkProblem(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is not { } target)
            {
                return null;
            }

            var end = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
            return end is null || (!Directory.Exists(end) && !File.Exists(end)) ? $"is a link to {UserText.Quote(target)}, which does not exist"
                : !Directory.Exists(end) ? $"is a link to the file {UserText.Quote(end)}, not to a folder"
                : null;
        }
        catch (IOException ex)
        {
            // A loop of links: "Too many levels of symbolic links".
            return $"is a link that cannot be followed ({ex.Message.TrimEnd('.')})";
        }
    }

    private static string? Size(string value, out (int Width, int Height)? size)
    {
        size = null;
        if (Text("--size", value, out _) is { } missing)
        {
            return missing;
        }

        var parts = value.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
        {
            size = (w, h);
            return null;
        }

        return $"--size takes WIDTHxHEIGHT in pixels (64 to 16384), not {UserText.Quote(value)}";
    }
}
