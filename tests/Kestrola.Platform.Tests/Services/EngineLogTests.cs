using Kestrola.Platform.Services;

namespace Kestrola.Platform.Tests.Services;

public class EngineLogTests
{
    [Fact]
    public void LinesGoToConsoleFileAndTail()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kestrola-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "sub", "engine.log");
        var console = new StringWriter();
        using (var log = new EngineLog(console, path))
        {
            log.Info("OnSceneLoaded globe_4K");
            log.Error("Object cant be loaded! MoonTile_n_1_2");
        }

        var file = File.ReadAllText(path);
        Assert.Contains("INFO OnSceneLoaded globe_4K", file);
        Assert.Contains("ERROR Object cant be loaded!", file);
        Assert.Contains("OnSceneLoaded globe_4K", console.ToString());
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void AnUnwritableFileLeavesTheConsole()
    {
        var console = new StringWriter();
        using var log = new EngineLog(console, "/proc/kestrola/engine.log");
        log.Info("still here");
        Assert.Null(log.FilePath);
        Assert.Contains("still here", console.ToString());
        Assert.True(log.Contains("still here"));
    }

    [Fact]
    public void DefaultFileFollowsXdgDataHome()
    {
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-data");
            Assert.Equal("/tmp/xdg-data/kestrola-moon/engine.log", EngineLog.DefaultFilePath("kestrola-moon"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }
}
