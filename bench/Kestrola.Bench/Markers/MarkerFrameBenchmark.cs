using Kestrola.Platform.Hosting;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrola.Moon.Content;
using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform.UI;

namespace Kestrola.Bench.Markers;

/// <summary>
/// One frame of the start scene with all 9049 feature labels initialised, headless at 1280 × 800
/// (no drawing), on the in-globe screen with the declutter pass on. The label work of a frame is
/// <see cref="Frame"/> less <see cref="FrameWithoutLabels"/>, the same frame with the label
/// director switched off. <see cref="FullRound"/> is the worst frame: every label measured at
/// once, as after a jump of the camera. Views: the start view (no label near enough to show),
/// 20 above Sinus Medii, and the telescope's whole disc.
/// </summary>
[MemoryDiagnoser]
public class MarkerFrameBenchmark
{
    private HeadlessHost? m_Host;
    private GuiControl? m_Gc;
    private LabelDirector? m_Director;

    [Params("far", "near", "telescope")]
    public string View { get; set; } = "far";

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(30);
        m_Host.Engine.RenderSettings.ScreenWidth = 1280;
        m_Host.Engine.RenderSettings.ScreenHeight = 800;
        EventSystem.Attach(m_Host.Engine);
        m_Gc = StartScene.Build(new StartSceneOptions { ContentFolder = ContentFolder(), GlobeSegments = 64 });
        m_Director = m_Gc.Labels!;
        var markers = m_Gc.StaticMarkerSphereGroup!.GetComponentsInChildren<GPSMarker>(includeInactive: true);
        if (!m_Host.RunUntil(() => markers.All(m => m.InitDone) && m_Gc.ADO!.MarkerList.Length > 0, 10_000))
        {
            throw new InvalidOperationException("The label task did not finish.");
        }

        m_Gc.GuiCommand("LoadMoon2K");
        if (View == "telescope")
        {
            m_Gc.ToggleCameraMode();
            UiScriptSteps.FindControl<Toggle>("ToggleTelescope")!.IsOn = true;
            m_Gc.ToggleCameraMode();
        }
        else
        {
            var distance = View == "near" ? 120f : 300f;
            var camera = m_Gc.MainCamera!;
            camera.Transform.Position = new Vector3(distance, 0, 0);
            camera.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
            camera.TargetPosition = camera.Transform.Position;
            camera.m_CameraDistanceFromRotation = distance;
        }

        m_Host.RunFrames(2 * LabelDirector.FramesPerRound);
        Console.WriteLine($"// {m_Director.LabelCount} labels; {m_Director.Shown.Count} drawn in the {View} view");
    }

    /// <summary>A frame with the label director: a fifteenth of the distance checks, then sizing, declutter and placing of the shown labels.</summary>
    [Benchmark]
    public void Frame() => m_Host!.Step();

    /// <summary>The same frame without the label director.</summary>
    [Benchmark(Baseline = true)]
    public void FrameWithoutLabels()
    {
        m_Director!.Enabled = false;
        m_Host!.Step();
        m_Director.Enabled = true;
    }

    /// <summary>The worst frame: all 9049 distance checks at once.</summary>
    [Benchmark]
    public void FullRound()
    {
        m_Director!.Refresh();
        m_Host!.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();

    private static string ContentFolder() => Kestrola.Testing.RepositoryContent.Path(string.Empty);
}
