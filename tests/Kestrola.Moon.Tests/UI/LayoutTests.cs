using Kestrola.Platform.Hosting;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using UiRect = Kestrola.Platform.UI.Rect;

namespace Kestrola.Moon.Tests.UI;

/// <summary>At the window sizes users have, no two things of the globe screen that can be open together cover each other.</summary>
public sealed class LayoutTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData(1024, 640)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)] // a squarer screen
    public void PanelsStayApartAndOnScreen(int width, int height)
    {
        m_Host.Engine.RenderSettings.ScreenWidth = width;
        m_Host.Engine.RenderSettings.ScreenHeight = height;
        var gc = Content.StartSceneRun.Open(m_Host, 0);
        gc.GuiCommand("LoadMoon2K");
        // Everything that may stand open at the same time as one settings panel.
        GameObject?[] standing =
        [
            gc.InGameMenuPanel, gc.PanelTelescopeMirrorPanel, gc.PanelSearchResultDisplay, gc.InGameLabelObjectInfoPanel,
            gc.PointerPanels[0], gc.TutorialPanelInGame1, gc.InGameTilesMenuPanel, gc.InGameDebugText!.GameObject,
            gc.MoonSettingsPanel, gc.PanelDateSlider,
        ];
        GameObject?[] settings =
        [
            gc.PanelSettingsCameraMode, gc.PanelSettingsLightDir, gc.PanelSettingsMoonPhase, gc.PanelSettingsLayerSelection,
            gc.PanelSettingsNormalSelection, gc.InGameLabelOptionsPanel, gc.InGameMissionPanel, gc.PanelTonight, // opening one closes the others
        ];
        // Every panel is built with the globe screen; a missing one is a fault, not a panel to leave out.
        var missing = standing.Concat(settings).Select((p, i) => (p, i)).Where(x => x.p is null).Select(x => x.i).ToList();
        Assert.True(missing.Count == 0, "panels not built: " + string.Join(", ", missing));
        foreach (var p in standing.Concat(settings).Append(gc.TutorialPanelInGame2))
        {
            p!.SetActive(true);
        }

        var screen = new UiRect(0, 0, width, height);
        var search = UiScriptSteps.FindControl<InputField>("InputSearchFeature")!.GameObject;
        var rects = standing.Append(search).Concat(settings).Append(gc.TutorialPanelInGame2)
            .ToDictionary(p => p!.Name, p => p!.GetComponent<RectTransform>()!.GetScreenRect());
        foreach (var (name, r) in rects)
        {
            Assert.True(r.Width > 0 && r.XMin >= 0 && r.YMin >= 0 && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"{name} {r} leaves the {width}x{height} window");
        }

        var apart = standing.Where(p => p != gc.InGameMenuPanel).Select(p => p!.Name).Append(search.Name).ToList();
        // The status line runs along the bottom; only the zoom buttons and the panels must keep above it.
        foreach (var a in apart.Concat(settings.Select(s => s!.Name)))
        {
            foreach (var b in apart)
            {
                var sameGroup = a == b || (a.StartsWith("TutorialPanel", StringComparison.Ordinal) && b.StartsWith("TutorialPanel", StringComparison.Ordinal));
                if (!sameGroup && string.CompareOrdinal(a, b) != 0)
                {
                    Assert.False(rects[a].Overlaps(rects[b]), $"{a} {rects[a]} covers {b} {rects[b]} at {width}x{height}");
                }
            }
        }

        // Settings panels open under the menu bar, never on it.
        foreach (var s in settings)
        {
            Assert.False(rects[s!.Name].Overlaps(rects["InGameMenuPanel"]), s.Name);
        }
    }
}
