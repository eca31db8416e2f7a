using System.Text.Json;
using Kestrola.Platform.Scripting;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Tests.Hosting;

public class FrameStatsStepTests : EngineFixture
{
    /// <summary>Allocates a known amount every frame, so the figures have something to count.</summary>
    private sealed class Allocator : Behaviour
    {
        public static object? Kept;

        protected internal override void Update() => Kept = new byte[10_000];
    }

    [Fact]
    public void MeasuresTheNextFramesAndWritesTheirFiguresAsJson()
    {
        var path = Path.Combine(Path.GetTempPath(), $"frame-stats-{Guid.NewGuid():N}", "stats.json");
        new GameObject("alloc").AddComponent<Allocator>();
        var runner = new ScriptRunner(ScriptParser.Parse($"frame-stats {path} 12\nquit", ScriptStepRegistry.CreateDefault()), Engine, null);
        Engine.InputSource = runner;
        Assert.True(Host.RunUntil(() => runner.IsFinished, 100));

        Assert.Equal(0, runner.ExitCode);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        Assert.Equal(12, root.GetProperty("frames").GetInt32());
        var (median, p95, max) = (root.GetProperty("medianMs").GetDouble(), root.GetProperty("p95Ms").GetDouble(), root.GetProperty("maxMs").GetDouble());
        Assert.True(median >= 0 && median <= p95 && p95 <= max, $"{median} {p95} {max}");
        Assert.InRange(root.GetProperty("allocatedBytes").GetInt64(), 12 * 10_000L, long.MaxValue);
        Assert.True(root.GetProperty("cpuMsPerFrame").GetDouble() > 0);
        Assert.Equal(OperatingSystem.IsLinux(), root.TryGetProperty("mainThreadCpuMsPerFrame", out var main));
        Assert.True(!OperatingSystem.IsLinux() || main.GetDouble() > 0);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Theory]
    [InlineData("frame-stats out.json", "expects: frame-stats FILE FRAMES")]
    [InlineData("frame-stats out.json 0", "FRAMES must be a whole number of at least 1")]
    public void BadArgumentsAreRejected(string line, string expected)
    {
        var ex = Assert.Throws<ScriptException>(() => ScriptParser.Parse(line, ScriptStepRegistry.CreateDefault()));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SummaryTakesTheMedianOfAnEvenCountAndTheNearestRankForP95()
    {
        var s = FrameSummary.Of([4, 1, 3, 2, 100, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19], 7);
        Assert.Equal((20, 10.5, 19.0, 100.0, 7L), (s.Frames, s.MedianMs, s.P95Ms, s.MaxMs, s.AllocatedBytes));
    }
}
