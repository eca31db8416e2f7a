using Kestrola.Platform.Hosting;
using Kestrola.Moon.Content;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Tests.Content;

/// <summary>Loads the start scene from the repository's content into a headless host and runs its first frame.</summary>
internal static class StartSceneRun
{
    public static GuiControl Open(HeadlessHost host, int? labels)
    {
        StartScene.Register(host.Engine, new StartSceneOptions { ContentFolder = RepositoryContent.Path(""), LabelLimit = labels, GlobeSegments = 32 });
        host.Engine.Scenes.LoadSceneImmediate(StartScene.Name);
        host.Step();
        return Objects.FindObjectOfType<GuiControl>()!;
    }
}
