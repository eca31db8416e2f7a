using Kestrola.Platform.Services;

namespace Kestrola.Platform.Tests.Services;

public class ProcessCpuTests
{
    /// <summary>A /proc/PID/task folder as Linux shows it: thread id → (comm, schedstat).</summary>
    private static string TaskFolder(params (string Tid, string Comm, string SchedStat)[] threads)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"proc-task-{Guid.NewGuid():N}");
        foreach (var (tid, comm, schedStat) in threads)
        {
            Directory.CreateDirectory(Path.Combine(folder, tid));
            File.WriteAllText(Path.Combine(folder, tid, "comm"), comm + "\n");
            File.WriteAllText(Path.Combine(folder, tid, "schedstat"), schedStat + "\n");
        }

        return folder;
    }

    [Fact]
    public void SplitsTheMainThreadAndTheRasteriserThreadsFromTheRest()
    {
        var folder = TaskFolder(
            ("100", "kestrola-moon", "2000000 5000 3"),
            ("101", "llvmpipe-0", "1500000 10 2"),
            ("102", "llvmpipe-11", "500000 10 2"),
            ("103", ".NET TP Worker", "9000000 10 2"),
            ("104", "llvmpipe", "7000000 10 2"));
        try
        {
            var sample = new ProcessCpu(folder, "100", () => TimeSpan.FromMilliseconds(42)).Take();
            Assert.Equal(new CpuSample(42, 2.0, 2.0), sample);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WithoutThreadFiguresOnlyTheProcessIsKnown()
    {
        var missing = Path.Combine(Path.GetTempPath(), $"proc-task-{Guid.NewGuid():N}");
        Assert.Equal(new CpuSample(7, null, null), new ProcessCpu(null, null, () => TimeSpan.FromMilliseconds(7)).Take());
        Assert.Equal(new CpuSample(7, null, null), new ProcessCpu(missing, "1", () => TimeSpan.FromMilliseconds(7)).Take());
    }

    [Theory]
    [InlineData(10.0, 3.0, 1.0, 40.0, 7.0, 21.0, 10, 3.0, 0.4, 2.0)]
    [InlineData(10.0, null, null, 40.0, null, null, 4, 7.5, null, null)]
    public void PerFrameIsTheDifferenceOverTheFrames(
        double p0, double? m0, double? g0, double p1, double? m1, double? g1, int frames, double p, double? m, double? g)
    {
        var perFrame = new CpuSample(p1, m1, g1).PerFrameSince(new CpuSample(p0, m0, g0), frames);
        Assert.Equal(p, perFrame.ProcessMs, 9);
        Assert.Equal(m is null, perFrame.MainThreadMs is null);
        Assert.Equal(g is null, perFrame.GpuThreadsMs is null);
        Assert.Equal(m ?? 0, perFrame.MainThreadMs ?? 0, 9);
        Assert.Equal(g ?? 0, perFrame.GpuThreadsMs ?? 0, 9);
    }

    [Fact]
    public void TheCallingThreadsWorkCountsWhereTheOsTellsIt()
    {
        var cpu = ProcessCpu.ForCallingThread();
        var before = cpu.Take();
        var spin = 0.0;
        for (var i = 0; i < 20_000_000; i++)
        {
            spin += Math.Sqrt(i);
        }

        var after = cpu.Take();
        Assert.True(spin > 0);
        if (OperatingSystem.IsLinux())
        {
            Assert.True(after.MainThreadMs > before.MainThreadMs, $"{before} → {after}");
        }
        else
        {
            Assert.Null(after.MainThreadMs);
        }

        Assert.True(after.ProcessMs > before.ProcessMs, $"{before} → {after}");
    }
}
