using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrola.Moon.Content;
using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform.Hosting;

namespace Kestrola.Bench.Markers;

/// <summary>
/// One frame of the start scene with all 9049 feature labels initialised, headless (no drawing).
/// The markers work only while their throttle window is open (a tenth of every half second of
/// real time); the clock is held inside or outside that window so each frame is of one kind.
/// The orbit camera looks at 0° N 0° E from its start distance (no label shown) or from 20 above
/// the surface (the labels around Sinus Medii shown).
/// </summary>
[MemoryDiagnoser]
public class MarkerFrameBenchmark
{
    // Real time in and out of the marker window; held fixed so float time never loses precision.
    private const double OpenSeconds = 0.05;
    private const double ClosedSeconds = 0.25;

    private HeadlessHost? m_Host;
    private GuiControl? m_Gc;

    [Params(300f, 120f)]
    public float CameraDistance { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(30);
        m_Gc = StartScene.Build(new StartSceneOptions { ContentFolder = ContentFolder(), GlobeSegments = 64 });
        var markers = m_Gc.StaticMarkerSphereGroup!.GetComponentsInChildren<GPSMarker>(includeInactive: true);

        // The label task brings the groups up five labels per frame; the window stays shut meanwhile.
        var frames = 0;
        while (markers.Any(m => !m.InitDone) || m_Gc.ADO!.MarkerList.Length == 0)
        {
            if (++frames > 10_000)
            {
                throw new InvalidOperationException("The label task did not finish.");
            }

            Step(ClosedSeconds);
        }

        var camera = m_Gc.MainCamera!;
        camera.Transform.Position = new Vector3(CameraDistance, 0, 0);
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        camera.TargetPosition = camera.Transform.Position;
        camera.m_CameraDistanceFromRotation = CameraDistance;

        // A few open frames so that every label has taken its shown or hidden state.
        for (var i = 0; i < 3; i++)
        {
            Step(OpenSeconds);
        }

        Console.WriteLine($"// {markers.Count} labels ready after {frames} frames; {Shown(markers)} shown from {CameraDistance}");
    }

    /// <summary>A frame in which every marker measures its distance, shows or hides and faces the camera.</summary>
    [Benchmark]
    public void ThrottledFrame() => Step(OpenSeconds);

    /// <summary>A frame in which every marker returns at the throttle check.</summary>
    [Benchmark(Baseline = true)]
    public void SkippedFrame() => Step(ClosedSeconds);

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();

    private void Step(double seconds)
    {
        m_Host!.Clock.Seconds = seconds;
        m_Host.Engine.Step(m_Host.FrameTime);
    }

    private static int Shown(IEnumerable<GPSMarker> markers) =>
        markers.Count(m => m.GPSCanvas?.GameObject.ActiveSelf == true);

    private static string ContentFolder() => Kestrola.Testing.RepositoryContent.Path(string.Empty);
}
