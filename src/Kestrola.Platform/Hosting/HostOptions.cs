using System.Globalization;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Hosting;

/// <summary>The window run's command line: <c>[--script FILE] [--content-root URL] [--cache-dir DIR] [--size WIDTHxHEIGHT]</c>.</summary>
public sealed record HostOptions
{
    /// <summary>The usage line for the program's command (its <see cref="ProgramIdentity.FolderName"/>).</summary>
    public static string Usage(string command) =>
        $"usage: {command} [--script FILE] [--content-root URL] [--cache-dir DIR] [--size WIDTHxHEIGHT]";

    /// <summary>A script of steps to run (see docs/scripting.md).</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Where content bundles come from: a file:// folder or an http(s):// server; null for the shipped content.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The download cache's folder; null for the user's cache folder.</summary>
    public string? CacheDirectory { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 800;

    public bool ShowHelp { get; init; }

    /// <summary>Reads the options; an unknown option or a missing or bad value throws <see cref="FormatException"/>.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            switch (name)
            {
                case "--help" or "-h":
                    o = o with { ShowHelp = true };
                    break;
                case "--script":
                    o = o with { ScriptPath = Value(args, ref i) };
                    break;
                case "--content-root":
                    o = o with { ContentRoot = ContentRootValue(Value(args, ref i)) };
                    break;
                case "--cache-dir":
                    o = o with { CacheDirectory = CacheDirectoryValue(Value(args, ref i)) };
                    break;
                case "--size":
                    var (w, h) = Size(Value(args, ref i));
                    o = o with { WindowWidth = w, WindowHeight = h };
                    break;
                default:
                    throw new FormatException($"unknown option {UserText.Quote(name)}");
            }
        }

        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new FormatException($"{name} needs a value");
        }

        return args[++i];
    }

    /// <summary>Checked whole here, so that a bad root fails before the window opens.</summary>
    private static string ContentRootValue(string value)
    {
        if (!Content.ContentRoot.TryParse(value, out var root, out var error))
        {
            throw new FormatException($"--content-root: {error}");
        }

        if (root.Folder is { } folder && !Directory.Exists(folder))
        {
            throw new FormatException($"--content-root: the folder {UserText.Quote(folder)} does not exist.");
        }

        return value;
    }

    private static string CacheDirectoryValue(string value)
    {
        if (value.Any(char.IsControl))
        {
            throw new FormatException($"--cache-dir: the folder name {UserText.Quote(value)} holds a control character.");
        }

        if (File.Exists(value))
        {
            throw new FormatException($"--cache-dir: {UserText.Quote(value)} is a file, not a folder.");
        }

        return value;
    }

    private static (int Width, int Height) Size(string value)
    {
        var parts = value.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
        {
            return (w, h);
        }

        throw new FormatException($"--size takes WIDTHxHEIGHT in pixels (64 to 16384), not {UserText.Quote(value)}");
    }
}
