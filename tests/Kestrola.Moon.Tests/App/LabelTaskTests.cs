using Kestrola.Moon.Markers;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.App;

public sealed class LabelTaskTests : AppFixture
{
    private readonly GameObject m_Root;

    public LabelTaskTests()
    {
        var ado = Gc.GameObject;
        Gc.MainMenuDebugText = UiBuilder.CreateText(ado.Transform, "MainMenuDebugText", "", 12);
        Gc.InGameDebugText = UiBuilder.CreateText(ado.Transform, "InGameDebugText", "", 12);
        Gc.VersionString = UiBuilder.CreateText(ado.Transform, "VersionString", "", 12);
        m_Root = new GameObject("StaticMarkerSphereGroup");
        Gc.StaticMarkerSphereGroup = m_Root;
    }

    private List<GPSMarker> Group(string name, int count)
    {
        var group = new GameObject(name);
        group.Transform.SetParent(m_Root.Transform, false);
        var list = new List<GPSMarker>();
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject($"{name} {i}");
            go.Transform.SetParent(group.Transform, false);
            var m = go.AddComponent<GPSMarker>();
            m.GPSMarkerType = GPSMarker.MarkerType.City;
            list.Add(m);
        }

        return list;
    }

    private static int Done(IEnumerable<GPSMarker> markers) => markers.Count(m => m.InitDone);

    [Fact]
    public void GroupsComeUpFiveAtATimeWithoutAWaitBetweenGroups()
    {
        var first = Group("Craters", 12);
        var second = Group("Maria", 3);
        Host.Step();

        // The first frame shows no label: search knows them all, none is laid out yet.
        Assert.Equal(0, Done(first.Concat(second)));
        Assert.Equal(15, Ado.MarkerList.Length);
        Assert.Equal("Initializing Craters labels.", Gc.MainMenuDebugText!.Value);
        Host.Step();
        Assert.Equal(5, Done(first));
        Host.Step();
        Assert.Equal(10, Done(first));
        Host.Step();
        Assert.Equal(12, Done(first));
        Assert.Equal(3, Done(second));
        Assert.Equal("", Gc.InGameDebugText!.Value);
        Assert.Equal(15, Ado.MarkerList.Length);
        Assert.All(first.Concat(second), m => Assert.True(m.GameObject.ActiveSelf));
    }

    [Fact]
    public void StartStepWritesVersionTextsAndCulture()
    {
        Host.Step();
        Assert.Equal("Kestrola Moon 0.6.0", Gc.VersionString!.Value);
        Assert.Equal("en-US", System.Globalization.CultureInfo.CurrentCulture.Name);
    }

    [Fact]
    public void AnEmptyLabelRootLeavesNothing()
    {
        Host.Step();
        Assert.Empty(Ado.MarkerList);
        Assert.Equal("", Gc.MainMenuDebugText!.Value);
    }

    [Fact]
    public void AnInactiveMarkerIsLeftAlone()
    {
        var markers = Group("Craters", 3);
        markers[1].GameObject.SetActive(false);
        Host.RunFrames(2);
        Assert.False(markers[1].InitDone);
        Assert.False(markers[1].GameObject.ActiveSelf);
        Assert.Equal(3, Ado.MarkerList.Length);
    }

    [Fact]
    public void ObjectLoadsOutrankSceneProgressAndTheErrorStaysOnceDone()
    {
        Host.Step();
        Ado.error = "Object can't be loaded! MoonTile_n_1_2\n";
        Ado.AsyncLoadObjectCounter = 2;
        Host.Step();
        Assert.Equal("Object can't be loaded! MoonTile_n_1_2\nLoading tiles: 2", Gc.InGameDebugText!.Value);
        Ado.AsyncLoadObjectCounter = 0;
        Host.Step();
        Assert.Equal(Ado.error, Gc.InGameDebugText.Value);
        Assert.False(Ado.LoadingTiles);
        Gc.SetDebugText("other");
        Host.Step();
        Assert.Equal("other", Gc.InGameDebugText.Value);
    }

    [Fact]
    public void TheDesktopBuildSendsNoAnalyticsButMarksThePlatformEventDone()
    {
        var analytics = Host.Engine.Analytics;
        analytics.Enabled = false;
        Host.RunFrames(2);
        Assert.False(Ado.PlatformEventHandled);
        analytics.Enabled = true;
        Host.Step();
        Assert.True(Ado.PlatformEventHandled);
        Ado.AnalyticSendData("Opened");
        Assert.Empty(analytics.Sent);

        analytics.IsEditorBuild = false;
        Ado.AnalyticSendData("Opened");
        Assert.Equal("Opened", analytics.Sent.Single().Name);
    }

    [Fact]
    public void UnknownCommandsAreLoggedAndCaseMatters()
    {
        Host.Step();
        Gc.GuiCommand("loadmoon2k");
        Assert.True(Host.Engine.Log.Contains("loadmoon2k not found"));
    }

    [Fact]
    public void AGroupHiddenWhileTheTaskRunsStaysHidden()
    {
        var first = Group("Craters", 12);
        var second = Group("Maria", 3);
        var maria = m_Root.Transform.GetChild(1).GameObject;
        var toggle = UiBuilder.CreateToggle(Gc.Transform, "InGameLabelSelection0", "Maria", isOn: true);
        Gc.InGameLabelSelection = [toggle];
        Gc.SMGroups = [maria];
        Host.Step();
        toggle.IsOn = false;
        maria.SetActive(false);
        Host.RunFrames(5);
        Assert.Equal(12, Done(first));
        Assert.Equal(3, Done(second));
        Assert.False(maria.ActiveSelf);
    }
}
