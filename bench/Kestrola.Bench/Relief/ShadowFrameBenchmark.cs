using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrola.Moon.Content;
using Kestrola.Moon.UI;
using Kestrola.Platform.Raylib.Hosting;
using Kestrola.Testing;

namespace Kestrola.Bench.Relief;

/// <summary>
/// One unpaced window frame of the start scene (no labels, no user interface drawn) with the globe
/// filling the 1280 × 800 window at the waxing gibbous Moon of 18 December 2026, 12:00 UTC, with
/// the relief shadows on or off, and the frame that uploads a new map. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class ShadowFrameBenchmark
{
    private WindowHost? m_Host;
    private GuiControl? m_Gc;

    [Params(false, true)]
    public bool Shadows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new WindowHost(new WindowOptions { Width = 1280, Height = 800, Hidden = true });
        m_Host.Engine.MakeCurrent();
        StartScene.Register(m_Host.Engine, new StartSceneOptions { ContentFolder = RepositoryContent.Path(""), LabelLimit = 0 });
        m_Host.Engine.Scenes.LoadSceneImmediate(StartScene.Name);
        var gc = m_Gc = Kestrola.Platform.Scene.Objects.FindObjectOfType<GuiControl>()!;
        m_Host.RunFrame();
        m_Host.Engine.Time.TargetFrameRate = 0;
        gc.GuiCommand("LoadMoon2K");
        var moon = gc.GameObject.GetComponent<Kestrola.Moon.Sky.Moon>()!;
        moon.MoonDate = new DateTime(2026, 12, 18, 12, 0, 0, DateTimeKind.Utc);
        moon.MoonCalculation();
        var camera = gc.MainCamera!.Transform;
        camera.Position = new Vector3(150f, 0f, 0f);
        camera.LookAt(Vector3.Zero, Vector3.UnitY);
        gc.ReliefShadows!.ShadowsOn = Shadows;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Shadows && (gc.ReliefShadows.Map is null || gc.ReliefShadows.Computing))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new InvalidOperationException("The shadow map did not come.");
            }

            m_Host.RunFrame();
        }

        m_Host.RunFrame();
    }

    [Benchmark]
    public void Frame() => m_Host!.RunFrame();

    /// <summary>The frame that takes a new map: both halves go to the GPU again, with their mipmaps.</summary>
    [Benchmark]
    public void FrameWithNewMap()
    {
        m_Gc!.ReliefShadows!.ShadowTexture(0)?.MarkChanged();
        m_Gc.ReliefShadows.ShadowTexture(1)?.MarkChanged();
        m_Host!.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();
}
