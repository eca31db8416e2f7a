using BenchmarkDotNet.Attributes;
using Kestrola.Bench.Rendering;
using Kestrola.Platform.Raylib.Hosting;

namespace Kestrola.Bench;

/// <summary>
/// One unpaced frame of the window host with the program's start scene (the 2K globe, no
/// labels, no UI drawing), seen from the start view. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBenchmark
{
    private WindowHost? m_Host;

    [Params(640, 1280)]
    public int Width { get; set; }

    [GlobalSetup]
    public void Setup() => m_Host = StartSceneWindow.Open(Width, Width * 5 / 8).Host;

    [Benchmark]
    public void Frame() => m_Host!.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();
}
