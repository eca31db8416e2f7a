using Kestrola.Platform.Hosting;
using Kestrola.Moon.App;
using Kestrola.Moon.UI;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Tests.UI;

public sealed class CommandTableTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly GuiControl m_Gc;
    private readonly RecordingOpener m_Opener = new();

    public CommandTableTests()
    {
        m_Host.Engine.RethrowComponentExceptions = true;
        m_Host.Engine.Links = m_Opener;
        m_Gc = Content.StartSceneRun.Open(m_Host, 0);
        m_Gc.ProgramFolder = RepositoryContent.Root();
    }

    public void Dispose() => m_Host.Dispose();

    private string[] Shown() =>
    [
        .. new (string Name, Kestrola.Platform.Scene.GameObject? Go)[]
        {
            ("MainMenu", m_Gc.MainMenu), ("InGameMenu", m_Gc.InGameMenu), ("MainMenuPanel", m_Gc.MainMenuPanel),
            ("ImprintPanel", m_Gc.ImprintPanel), ("DataSourcePanel", m_Gc.DataSourcePanel), ("KestrolaAppsPanel", m_Gc.KestrolaAppsPanel),
        }.Where(p => p.Go is { ActiveInHierarchy: true }).Select(p => p.Name),
    ];

    [Theory]
    [InlineData("loadmoon2k", "MainMenu MainMenuPanel", "loadmoon2k not found")] // words are exact, letter case too
    [InlineData("Nonsense", "MainMenu MainMenuPanel", "Nonsense not found")]
    [InlineData("LoadMoon2K", "InGameMenu", null)]
    [InlineData("LoadMoon2K LoadMainMenu", "MainMenu MainMenuPanel", null)]
    [InlineData("ShowImprint", "MainMenu ImprintPanel", null)]
    [InlineData("ShowImprint CloseImprint", "MainMenu MainMenuPanel", null)]
    [InlineData("ShowImprint ShowDataSource", "MainMenu DataSourcePanel", null)] // the data sources replace the imprint
    [InlineData("ShowImprint ShowDataSource CloseDataSource", "MainMenu MainMenuPanel", null)] // and the imprint stays closed
    [InlineData("ShowAppInfoPanel", "MainMenu KestrolaAppsPanel", null)]
    [InlineData("ShowAppInfoPanel CloseAppInfoButton", "MainMenu MainMenuPanel", null)]
    [InlineData("ShowAppInfoPanel ShowAppInfoEarth ShowAppInfoMars OpenStoreURL", "MainMenu KestrolaAppsPanel", null)] // store links do nothing here
    public void CommandsSwitchThePanels(string commands, string shown, string? logged)
    {
        foreach (var word in commands.Split(' '))
        {
            m_Gc.GuiCommand(word);
        }

        m_Host.Step();
        Assert.Equal(shown.Split(' '), Shown());
        if (logged is not null)
        {
            Assert.True(m_Host.Engine.Log.Contains(logged));
        }
    }

    [Theory]
    [InlineData("MissionNext", true, "the next mission at the last one stays on it")]
    [InlineData("MissionLast", false, "the one before the first stays on the first")]
    [InlineData("MissionNext MissionLast", false, "from the first: one on and back")]
    public void MissionStepsStayWithinTheRecords(string commands, bool fromLast, string reason)
    {
        m_Gc.GuiCommand("LoadMoon2K");
        m_Gc.GuiCommand("MissionOpen");
        var slider = m_Gc.MissionSlider!;
        Assert.True(slider.MaxValue >= 60, "the shipped missions");
        slider.Value = fromLast ? slider.MaxValue : slider.MinValue;
        var text = m_Gc.MissionText!.Value;
        foreach (var word in commands.Split(' '))
        {
            m_Gc.GuiCommand(word);
        }

        m_Host.Step();
        var expected = fromLast ? slider.MaxValue : slider.MinValue;
        Assert.Equal(expected, slider.Value);
        Assert.Equal("Mission_" + expected.ToString(System.Globalization.CultureInfo.InvariantCulture), m_Gc.SelectedMission!.GameObject.Name);
        Assert.Equal(text, m_Gc.MissionText.Value);
        Assert.True(m_Gc.InGameMissionPanel!.ActiveInHierarchy, reason);
        Assert.Equal(["InGameMenu"], Shown());
    }

    [Fact]
    public void StoreLinksOnTheDesktopOpenNothingAndLogNothing()
    {
        var lines = m_Host.Engine.Log.Tail.Count;
        foreach (var word in new[] { "ShowAppInfoEarth", "ShowAppInfoMars", "OpenStoreURL" })
        {
            m_Gc.GuiCommand(word);
        }

        Assert.Empty(m_Opener.Opened);
        Assert.Equal(lines, m_Host.Engine.Log.Tail.Count);
    }

    [Theory]
    [InlineData("ReadManual", "docs/manual.html")]
    [InlineData("OpenDataPolicy", "content/builtin/pages/privacy.html")]
    [InlineData("OpenWebsite", "content/builtin/pages/about.html")]
    [InlineData("OpenProject", "content/builtin/pages/about.html")]
    public void WebLinksOpenTheShippedPages(string command, string file)
    {
        m_Gc.GuiCommand(command);
        var address = Assert.Single(m_Opener.Opened);
        Assert.Equal(new Uri(Path.GetFullPath(Path.Combine(m_Gc.ProgramFolder, file))), new Uri(address));
        // The manual's page is made from its Markdown by the program's build, into the program's folder.
        var local = new Uri(address).LocalPath;
        Assert.True(File.Exists(local) || (file.StartsWith("docs/", StringComparison.Ordinal) && File.Exists(Path.ChangeExtension(local, ".md"))), address);
    }

    [Fact]
    public void LoadMoon4KShowsTheGlobeAtOnceWithThe2KMaterials()
    {
        m_Gc.GuiCommand("LoadMoon4K");
        Assert.True(m_Gc.InGameMenu!.ActiveSelf);
        Assert.False(m_Gc.MainMenu!.ActiveSelf);
        var lib = m_Gc.MaterialList2K!.GetComponent<MaterialLibrary>()!;
        Assert.Equal(lib.MaterialList, m_Gc.Globe!.GetComponent<MeshRenderer>()!.SharedMaterials);
    }

    [Fact]
    public void EveryRegionMarkerTurnsBlueOnEachEntryInactiveOnesToo()
    {
        var group = m_Gc.StaticMarkerSphereTileLoaderGroup ??= new Kestrola.Platform.Scene.GameObject("StaticMarkersTileLoaderSphere");
        var images = new List<Kestrola.Platform.UI.Image>();
        for (var i = 0; i < 3; i++)
        {
            var marker = new Kestrola.Platform.Scene.GameObject("Region" + i);
            marker.Transform.SetParent(group.Transform, false);
            marker.AddComponent<Kestrola.Moon.Markers.GPSMarker>();
            var child = new Kestrola.Platform.Scene.GameObject("Sign");
            child.Transform.SetParent(marker.Transform, false);
            child.SetActive(i != 1);
            images.Add(child.AddComponent<Kestrola.Platform.UI.Image>());
            marker.SetActive(i != 2);
        }

        var blue = new System.Numerics.Vector4(0.15f, 0.15f, 0.55f, 0.75f);
        m_Gc.GuiCommand("LoadMoon2K");
        Assert.All(images, im => Assert.Equal(blue, im.Color));
        images[0].Color = System.Numerics.Vector4.One;
        m_Gc.GuiCommand("LoadMainMenu");
        m_Gc.GuiCommand("LoadMoon2K");
        Assert.Equal(blue, images[0].Color);
    }

    [Fact]
    public void TheWebViewFrameShowsTheAddressAndOpensItInTheBrowser()
    {
        m_Gc.TestWebViewerClose(); // without an open page it only hides the frame
        Assert.False(m_Gc.webViewRect!.GameObject.ActiveSelf);
        m_Gc.GuiCommand("ShowImprint");
        Kestrola.Platform.UI.UiScriptSteps.FindControl<Kestrola.Platform.UI.Button>("TestWebViewer")!.Click();
        Assert.True(m_Gc.webViewRect.GameObject.ActiveInHierarchy);
        Assert.EndsWith("privacy.html", m_Gc.WebViewAddress, StringComparison.Ordinal);
        Assert.True(m_Host.Engine.Log.Contains("open " + m_Gc.WebViewAddress));
        Kestrola.Platform.UI.UiScriptSteps.FindControl<Kestrola.Platform.UI.Button>("OpenWebViewInBrowser")!.Click();
        Assert.Equal([m_Gc.WebViewAddress], m_Opener.Opened);
        m_Gc.TestWebViewerClose();
        Assert.False(m_Gc.webViewRect.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARefusedAddressIsSaidOnTheStatusLine()
    {
        m_Opener.Refuse = true;
        m_Gc.GuiCommand("ReadManual");
        Assert.StartsWith("This address cannot be opened: file://", m_Gc.MainMenuDebugText!.Value, StringComparison.Ordinal);
    }

    private sealed class RecordingOpener : ILinkOpener
    {
        public List<string> Opened { get; } = [];

        public bool Refuse { get; set; }

        public bool Open(string address)
        {
            if (Refuse)
            {
                return false;
            }

            Opened.Add(address);
            return true;
        }
    }
}
