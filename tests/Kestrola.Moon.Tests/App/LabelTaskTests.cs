using Kestrola.Moon.App;
using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.App;

public sealed class LabelTaskTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly ApplicationData m_Ado;
    private readonly GuiControl m_Gc;
    private readonly GameObject m_Root;

    public LabelTaskTests()
    {
        m_Host.Engine.RethrowComponentExceptions = true;
        var ado = new GameObject("ADO");
        m_Ado = ado.AddComponent<ApplicationData>();
        m_Gc = ado.AddComponent<GuiControl>();
        m_Ado.gc = m_Gc;
        m_Gc.ADO = m_Ado;
        m_Gc.MainMenuDebugText = UiBuilder.CreateText(ado.Transform, "MainMenuDebugText", "", 12);
        m_Gc.InGameDebugText = UiBuilder.CreateText(ado.Transform, "InGameDebugText", "", 12);
        m_Gc.VersionString = UiBuilder.CreateText(ado.Transform, "VersionString", "", 12);
        m_Root = new GameObject("StaticMarkerSphereGroup");
        m_Gc.StaticMarkerSphereGroup = m_Root;
    }

    public void Dispose() => m_Host.Dispose();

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
        m_Host.Step();

        // The first stretch ran in the start step of frame 1.
        Assert.Equal(5, Done(first));
        Assert.Equal("Initializing Craters labels.", m_Gc.MainMenuDebugText!.Value);
        m_Host.Step();
        Assert.Equal(10, Done(first));
        m_Host.Step();
        Assert.Equal(12, Done(first));
        Assert.Equal(3, Done(second));
        Assert.Equal("", m_Gc.InGameDebugText!.Value);
        Assert.Equal(15, m_Ado.MarkerList.Length);
        Assert.All(first.Concat(second), m => Assert.True(m.GameObject.ActiveSelf));
    }

    [Fact]
    public void StartStepWritesVersionTextsAndCulture()
    {
        m_Host.Step();
        Assert.Equal("Kestrola Moon 0.6.0", m_Gc.VersionString!.Value);
        Assert.Equal("en-US", System.Globalization.CultureInfo.CurrentCulture.Name);
    }

    [Fact]
    public void AnEmptyLabelRootLeavesNothing()
    {
        m_Host.Step();
        Assert.Empty(m_Ado.MarkerList);
        Assert.Equal("", m_Gc.MainMenuDebugText!.Value);
    }

    [Fact]
    public void AnInactiveMarkerIsLeftAlone()
    {
        var markers = Group("Craters", 3);
        markers[1].GameObject.SetActive(false);
        m_Host.RunFrames(2);
        Assert.False(markers[1].InitDone);
        Assert.False(markers[1].GameObject.ActiveSelf);
        Assert.Equal(3, m_Ado.MarkerList.Length);
    }

    [Fact]
    public void ObjectLoadsOutrankSceneProgressAndTheErrorStaysOnceDone()
    {
        m_Host.Step();
        m_Ado.error = "Object can't be loaded! MoonTile_n_1_2\n";
        m_Ado.AsyncLoadObjectCounter = 2;
        m_Host.Step();
        Assert.Equal("Object can't be loaded! MoonTile_n_1_2\nLoading tiles: 2", m_Gc.InGameDebugText!.Value);
        m_Ado.AsyncLoadObjectCounter = 0;
        m_Host.Step();
        Assert.Equal(m_Ado.error, m_Gc.InGameDebugText.Value);
        Assert.False(m_Ado.LoadingTiles);
        m_Gc.SetDebugText("other");
        m_Host.Step();
        Assert.Equal("other", m_Gc.InGameDebugText.Value);
    }

    [Fact]
    public void TheDesktopBuildSendsNoAnalyticsButMarksThePlatformEventDone()
    {
        var analytics = m_Host.Engine.Analytics;
        analytics.Enabled = false;
        m_Host.RunFrames(2);
        Assert.False(m_Ado.PlatformEventHandled);
        analytics.Enabled = true;
        m_Host.Step();
        Assert.True(m_Ado.PlatformEventHandled);
        m_Ado.AnalyticSendData("Opened");
        Assert.Empty(analytics.Sent);

        analytics.IsEditorBuild = false;
        m_Ado.AnalyticSendData("Opened");
        Assert.Equal("Opened", analytics.Sent.Single().Name);
    }

    [Fact]
    public void UnknownCommandsAreLoggedAndCaseMatters()
    {
        m_Host.Step();
        m_Gc.GuiCommand("loadmoon2k");
        Assert.True(m_Host.Engine.Log.Contains("loadmoon2k not found"));
    }
}
