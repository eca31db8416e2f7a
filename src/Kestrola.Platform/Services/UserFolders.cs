namespace Kestrola.Platform.Services;

/// <summary>The systems whose folder conventions the program follows.</summary>
public enum UserSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the program keeps a user's files, by the conventions of each system: settings, the
/// download cache, the log, and the pictures folder that screenshots go to. Linux (and any other
/// Unix) follows the XDG base directories, where a relative path in a variable is ignored as the
/// rules say; Windows uses %APPDATA% and %LOCALAPPDATA%; macOS ~/Library.
/// </summary>
public sealed record UserFolders(string Config, string Cache, string State, string Pictures)
{
    /// <summary>The system this process runs on.</summary>
    public static UserSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? UserSystem.Windows : OperatingSystem.IsMacOS() ? UserSystem.MacOS : UserSystem.Linux;

    /// <summary>The folders of this process's user.</summary>
    public static UserFolders Current(string folderName) =>
        For(CurrentSystem, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), folderName);

    /// <summary>The folders for a system, its environment and the user's home, each ending in <paramref name="folderName"/> (pictures excepted).</summary>
    public static UserFolders For(UserSystem system, Func<string, string?> environment, string home, string folderName)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentException.ThrowIfNullOrEmpty(home);
        ArgumentException.ThrowIfNullOrEmpty(folderName);
        switch (system)
        {
            case UserSystem.Windows:
            {
                var roaming = Absolute(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming");
                var local = Absolute(environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local");
                return new UserFolders(
                    Path.Combine(roaming, folderName),
                    Path.Combine(local, folderName, "cache"),
                    Path.Combine(local, folderName, "logs"),
                    Path.Combine(home, "Pictures"));
            }

            case UserSystem.MacOS:
            {
                var library = Path.Combine(home, "Library");
                return new UserFolders(
                    Path.Combine(library, "Application Support", folderName),
                    Path.Combine(library, "Caches", folderName),
                    Path.Combine(library, "Logs", folderName),
                    Path.Combine(home, "Pictures"));
            }

            default:
            {
                var config = Absolute(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
                return new UserFolders(
                    Path.Combine(config, folderName),
                    Path.Combine(Absolute(environment("XDG_CACHE_HOME")) ?? Path.Combine(home, ".cache"), folderName),
                    Path.Combine(Absolute(environment("XDG_STATE_HOME")) ?? Path.Combine(home, ".local", "state"), folderName),
                    Absolute(environment("XDG_PICTURES_DIR")) ?? XdgUserDirs.Pictures(Path.Combine(config, "user-dirs.dirs"), home) ?? Path.Combine(home, "Pictures"));
            }
        }
    }

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;
}
