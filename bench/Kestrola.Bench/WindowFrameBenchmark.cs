using BenchmarkDotNet.Attributes;
using Kestrola.Platform.Raylib.Demo;
using Kestrola.Platform.Raylib.Hosting;

namespace Kestrola.Bench;

/// <summary>
/// One frame of the window host with the demo globe (a 128×64 sphere in two materials, light,
/// caption-free), unpaced. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBenchmark
{
    private WindowHost? m_Host;

    [Params(640, 1280)]
    public int Width { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new WindowHost(new WindowOptions { Width = Width, Height = Width * 5 / 8, Hidden = true });
        m_Host.Engine.Time.TargetFrameRate = 0;
        GlobeDemoScene.Build();
        m_Host.RunFrame();
    }

    [Benchmark]
    public void Frame() => m_Host!.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();
}
