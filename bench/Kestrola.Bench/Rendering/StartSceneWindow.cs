using Kestrola.Moon.Content;
using Kestrola.Moon.UI;
using Kestrola.Platform.Raylib.Hosting;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Bench.Rendering;

/// <summary>The program's start scene in a hidden, unpaced window, for benchmarks that draw. Needs a display.</summary>
public static class StartSceneWindow
{
    /// <summary>Opens the window and the start scene with the 2K globe on; the first frame has run.</summary>
    public static (WindowHost Host, GuiControl Controller) Open(int width, int height, int globeSegments = 256)
    {
        // Uncapped: the scene's cameras set a frame rate of their own, which would otherwise pace each frame.
        var host = new WindowHost(new WindowOptions { Width = width, Height = height, Hidden = true, Uncapped = true });
        host.Engine.Time.TargetFrameRate = 0;
        EventSystem.Attach(host.Engine);
        // No labels: the label work has its own benchmark (MarkerFrameBenchmark).
        StartScene.Register(host.Engine, new StartSceneOptions { ContentFolder = ContentFolder(), LabelLimit = 0, GlobeSegments = globeSegments });
        host.Engine.Scenes.LoadSceneImmediate(StartScene.Name);
        var gc = Objects.FindObjectOfType<GuiControl>() ?? throw new InvalidOperationException("The start scene has no GuiControl.");
        host.RunFrame();
        gc.GuiCommand("LoadMoon2K");
        host.RunFrame();
        return (host, gc);
    }

    private static string ContentFolder() => Kestrola.Testing.RepositoryContent.Path(string.Empty);
}
