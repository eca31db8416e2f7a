namespace Kestrola.Platform.Services;

/// <summary>Reads the user's pictures folder from xdg-user-dirs' file (user-dirs.dirs: XDG_PICTURES_DIR="$HOME/Pictures").</summary>
internal static class XdgUserDirs
{
    private const string Key = "XDG_PICTURES_DIR=";

    /// <summary>The folder the file names, or null when the file, the line or an absolute path is missing.</summary>
    public static string? Pictures(string file, string home)
    {
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }

            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith(Key, StringComparison.Ordinal))
                {
                    continue;
                }

                var value = line[Key.Length..].Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal))
                {
                    value = home + value["$HOME".Length..];
                }

                // "$HOME/" alone means the home folder itself, which xdg-user-dirs uses to switch a folder off.
                value = value.TrimEnd('/');
                return value.Length > 0 && Path.IsPathFullyQualified(value) && value != home.TrimEnd('/') ? value : null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No readable file: the default folder holds.
        }

        return null;
    }
}
