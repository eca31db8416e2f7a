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
    public void ALogFileThatIsAFolderIsSaidSo()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kestrola-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "engine.log");
        Directory.CreateDirectory(path);
        try
        {
            var console = new StringWriter();
            using var log = new EngineLog(console, path);
            log.Info("still here");
            Assert.Null(log.FilePath);
            Assert.Contains("is a folder, not a file", console.ToString());
            Assert.DoesNotContain("denied", console.ToString());
            Assert.True(Directory.Exists(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void DefaultFileFollowsXdgStateHome()
    {
        var old = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", "/tmp/xdg-state");
            Assert.Equal("/tmp/xdg-state/kestrola-moon/engine.log", EngineLog.DefaultFilePath("kestrola-moon"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", old);
        }
    }

    [Fact]
    public void EveryLineCarriesItsDateAndTime()
    {
        var console = new StringWriter();
        using (var log = new EngineLog(console))
        {
            log.Warning("dated");
        }

        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} WARN dated", console.ToString());
    }

    [Fact]
    public void AFullFileIsRotatedKeepingTwoOldOnes()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kestrola-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "engine.log");
        try
        {
            // Four runs' worth of lines with a small limit: each file starts afresh past it.
            using (var log = new EngineLog(null, path, maxFileBytes: 1000))
            {
                for (var i = 0; i < 100; i++)
                {
                    log.Info($"line {i:000} " + new string('x', 40));
                }
            }

            var files = Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
            Assert.Equal(["engine.log", "engine.log.1", "engine.log.2"], files);
            Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(dir, f!)).Length, 1, 1000 + 100));
            var current = File.ReadAllText(path);
            var older = File.ReadAllText(path + ".1");
            Assert.Contains("line 099", current, StringComparison.Ordinal);
            Assert.DoesNotContain("line 099", older, StringComparison.Ordinal);
            Assert.DoesNotContain("line 000", string.Concat(files.Select(f => File.ReadAllText(Path.Combine(dir, f!)))), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AFileAlreadyFullAtStartIsRotatedBeforeTheFirstLine()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kestrola-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "engine.log");
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(path, new string('o', 2000));
            using (var log = new EngineLog(null, path, maxFileBytes: 1000))
            {
                log.Info("fresh");
            }

            Assert.StartsWith(new string('o', 10), File.ReadAllText(path + ".1"), StringComparison.Ordinal);
            Assert.Contains("INFO fresh", File.ReadAllText(path), StringComparison.Ordinal);
            Assert.DoesNotContain(new string('o', 10), File.ReadAllText(path), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
