using Kestrola.Platform.Hosting;
using Kestrola.Moon.UI;
using Kestrola.Platform.Input;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.Content;

/// <summary>The whole in-globe screen at 1280 × 800, driven by scripted input.</summary>
public sealed class GlobeScreenFixture : IDisposable
{
    /// <param name="labels">How many catalogue labels to build; null for all of them.</param>
    public GlobeScreenFixture(int? labels = null)
    {
        Host.Engine.RethrowComponentExceptions = true;
        Host.Engine.RenderSettings.ScreenWidth = 1280;
        Host.Engine.RenderSettings.ScreenHeight = 800;
        Events = EventSystem.Attach(Host.Engine);
        Host.Engine.InputSource = Input;
        Gc = StartSceneRun.Open(Host, labels);
        Gc.GuiCommand("LoadMoon2K");
    }

    public HeadlessHost Host { get; } = new();

    public ScriptedInput Input { get; } = new();

    public GuiControl Gc { get; }

    public EventSystem Events { get; }

    /// <summary>Switches to the telescope view as its toggle in the view panel would.</summary>
    public void UseTelescope() =>
        Gc.PanelSettingsCameraMode!.GetComponentsInChildren<Toggle>(true).First(t => t.GameObject.Name == "ToggleTelescope").IsOn = true;

    public void Dispose() => Host.Dispose();
}
