using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrola.Platform.Raylib.Demo;
using Kestrola.Platform.Raylib.Hosting;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Bench.Rendering;

/// <summary>
/// One unpaced window frame of the globe as the start scene has it (256×128 segments, two
/// hemisphere materials, 65 536 triangles) at 1280×800, seen from +x at the start distance
/// (the whole globe) or from 20 above the surface (a small piece of it). Needs a display: run
/// under xvfb-run.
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
        m_Host = new WindowHost(new WindowOptions { Width = 1280, Height = 800, Hidden = true, Uncapped = true });
        m_Host.Engine.Time.TargetFrameRate = 0;
        var demo = GlobeDemoScene.Build();
        demo.Globe.GetComponent<MeshFilter>()!.SharedMesh = Primitives.UvSphere(100, 256, 128, hemispheres: true);
        demo.Camera.Transform.Position = new Vector3(CameraDistance, 0, 0);
        demo.Camera.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        m_Host.RunFrame();
    }

    [Benchmark]
    public void Frame() => m_Host!.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();
}
