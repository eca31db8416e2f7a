using Kestrola.Platform.Services;

namespace Kestrola.Platform.Tests.Services;

/// <summary>Where each system keeps a user's settings, cache, log and pictures.</summary>
public sealed class UserFoldersTests
{
    public static TheoryData<string, UserSystem, string, string, string[]> Cases => new()
    {
        // what, system, home, environment ("NAME=value;…"), expected config, cache, state, pictures
        { "Linux, nothing set", UserSystem.Linux, "/home/u", "",
            ["/home/u/.config/kestrola-moon", "/home/u/.cache/kestrola-moon", "/home/u/.local/state/kestrola-moon", "/home/u/Pictures"] },
        { "Linux, XDG set", UserSystem.Linux, "/home/u", "XDG_CONFIG_HOME=/x/cfg;XDG_CACHE_HOME=/x/cache;XDG_STATE_HOME=/x/state;XDG_PICTURES_DIR=/x/pics",
            ["/x/cfg/kestrola-moon", "/x/cache/kestrola-moon", "/x/state/kestrola-moon", "/x/pics"] },
        { "Linux, relative XDG paths are ignored", UserSystem.Linux, "/home/u", "XDG_CONFIG_HOME=cfg;XDG_CACHE_HOME=./cache;XDG_STATE_HOME=state;XDG_PICTURES_DIR=pics",
            ["/home/u/.config/kestrola-moon", "/home/u/.cache/kestrola-moon", "/home/u/.local/state/kestrola-moon", "/home/u/Pictures"] },
        { "Linux, empty XDG values are unset", UserSystem.Linux, "/home/u", "XDG_CONFIG_HOME=;XDG_STATE_HOME=",
            ["/home/u/.config/kestrola-moon", "/home/u/.cache/kestrola-moon", "/home/u/.local/state/kestrola-moon", "/home/u/Pictures"] },
        { "Linux ignores the Windows variables", UserSystem.Linux, "/home/u", "APPDATA=/w/roaming;LOCALAPPDATA=/w/local",
            ["/home/u/.config/kestrola-moon", "/home/u/.cache/kestrola-moon", "/home/u/.local/state/kestrola-moon", "/home/u/Pictures"] },
        { "Windows", UserSystem.Windows, "/users/u", "APPDATA=/users/u/AppData/Roaming;LOCALAPPDATA=/users/u/AppData/Local;XDG_CONFIG_HOME=/x/cfg",
            ["/users/u/AppData/Roaming/kestrola-moon", "/users/u/AppData/Local/kestrola-moon/cache", "/users/u/AppData/Local/kestrola-moon/logs", "/users/u/Pictures"] },
        { "Windows without its variables", UserSystem.Windows, "/users/u", "",
            ["/users/u/AppData/Roaming/kestrola-moon", "/users/u/AppData/Local/kestrola-moon/cache", "/users/u/AppData/Local/kestrola-moon/logs", "/users/u/Pictures"] },
        { "macOS ignores XDG", UserSystem.MacOS, "/Users/u", "XDG_CONFIG_HOME=/x/cfg;XDG_CACHE_HOME=/x/cache",
            ["/Users/u/Library/Application Support/kestrola-moon", "/Users/u/Library/Caches/kestrola-moon", "/Users/u/Library/Logs/kestrola-moon", "/Users/u/Pictures"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachSystemHasItsOwnFolders(string what, UserSystem system, string home, string environment, string[] expected)
    {
        var env = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        var f = UserFolders.For(system, n => env.GetValueOrDefault(n), home, "kestrola-moon");
        Assert.True(expected.SequenceEqual([f.Config, f.Cache, f.State, f.Pictures]), $"{what}: {f}");
    }

    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/h/Bilder")]
    [InlineData("# a comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/srv/photos\"", "/srv/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "/h/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"relative\"", "/h/Pictures")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", "/h/Pictures")]
    public void TheLinuxPicturesFolderComesFromUserDirs(string file, string expected)
    {
        var config = Path.Combine(Path.GetTempPath(), "kestrola-userdirs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(config);
        try
        {
            File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), file);
            var f = UserFolders.For(UserSystem.Linux, n => n == "XDG_CONFIG_HOME" ? config : null, "/h", "kestrola-moon");
            Assert.Equal(expected, f.Pictures);
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }
}
