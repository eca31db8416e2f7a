using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrola.Platform.Raylib.Hosting;

namespace Kestrola.Bench.Rendering;

/// <summary>
/// One unpaced window frame of the start scene's globe (256×128 segments, two hemisphere
/// materials, 65 536 triangles, no labels) at 1280×800, seen from +x at the start distance (the
/// whole globe) or from 20 above the surface (a small piece of it). Needs a display: run under
/// xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class GlobeDrawBenchmark
{
    private WindowHost? m_Host;

    [Params(300f, 120f)]
    public float CameraDistance { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var (host, gc) = StartSceneWindow.Open(1280, 800);
        m_Host = host;
        var camera = gc.MainCamera!;
        camera.Transform.Position = new Vector3(CameraDistance, 0, 0);
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        camera.TargetPosition = camera.Transform.Position;
        camera.m_CameraDistanceFromRotation = CameraDistance;
        m_Host.RunFrame();
    }

    [Benchmark]
    public void Frame() => m_Host!.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();
}
