using Kestrola.Platform.Hosting;
using System.Numerics;
using Kestrola.Moon.Content;
using Kestrola.Moon.Missions;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.Missions;

public sealed class MissionPanelTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly GuiControl m_Gc;
    private readonly List<string> m_Opened = [];

    public MissionPanelTests()
    {
        m_Host.Engine.RethrowComponentExceptions = true;
        m_Host.Engine.Links = new RecordingOpener(m_Opened);
        m_Gc = Content.StartSceneRun.Open(m_Host, 0);
        m_Gc.GuiCommand("LoadMoon2K");
        m_Gc.GuiCommand("MissionOpen");
    }

    public void Dispose() => m_Host.Dispose();

    private Slider Slider => m_Gc.MissionSlider!;

    private static int Number(string name) => int.Parse(name["Mission_".Length..], System.Globalization.CultureInfo.InvariantCulture);

    private void Show(string missionName)
    {
        var m = Objects.FindObjectsOfType<MissionData>().Single(x => x.m4_MissionName == missionName);
        Slider.Value = Number(m.GameObject.Name);
        Assert.Same(m, m_Gc.SelectedMission);
    }

    [Fact]
    public void EveryRecordFitsItsTwoColumnsAtALegibleSizeAt1280x800()
    {
        m_Host.Engine.RenderSettings.ScreenWidth = 1280;
        m_Host.Engine.RenderSettings.ScreenHeight = 800;
        m_Host.Step();
        var measurer = new FixedAdvanceTextMeasurer();
        var columns = new[] { m_Gc.MissionText!, m_Gc.MissionArrivalText! };
        Assert.True(columns[0].RectTransform.GetScreenRect().XMax <= columns[1].RectTransform.GetScreenRect().XMin, "the columns lie side by side");
        for (var n = (int)Slider.MinValue; n <= (int)Slider.MaxValue; n++)
        {
            Slider.Value = n;
            Assert.Equal(MissionPanelText.Body(m_Gc.SelectedMission!, m_Gc.GetDateFromGermanDateString).TrimEnd('\n'),
                (columns[0].Value + "\n\n" + columns[1].Value).TrimEnd('\n'));
            foreach (var text in columns)
            {
                var fit = TextLayout.Layout(text, text.RectTransform.GetScreenRect(), measurer);
                Assert.True(fit.Fits && fit.FontSize >= 12, $"{m_Gc.SelectedMission!.m4_MissionName}: {text.GameObject.Name} at {fit.FontSize} px");
            }
        }
    }

    [Fact]
    public void TheSliderCoversExactlyTheRecordNumbersInDateOrder()
    {
        var records = Objects.FindObjectsOfType<MissionData>();
        Assert.True(records.Count >= 60, $"{records.Count} records");
        Assert.True(Slider.WholeNumbers);
        Assert.Equal(1, Slider.MinValue);
        Assert.Equal(records.Count, Slider.MaxValue);
        var numbers = records.Select(r => Number(r.GameObject.Name)).Order().ToList();
        Assert.Equal(Enumerable.Range(1, records.Count), numbers);
        var starts = records.OrderBy(r => Number(r.GameObject.Name)).Select(r => m_Gc.GetDateFromGermanDateString(r.m0_MissionStart)).ToList();
        Assert.Equal(starts.Order(), starts);
    }

    [Fact]
    public void OpenFillsFromTheSliderAndTheStepsRefillThePanel()
    {
        Assert.True(m_Gc.InGameMissionPanel!.ActiveInHierarchy);
        Assert.Equal("Mission_1", m_Gc.SelectedMission!.GameObject.Name);
        Assert.Contains("Luna 1", m_Gc.MissionText!.Value, StringComparison.Ordinal);
        m_Gc.GuiCommand("MissionNext");
        Assert.Equal("Mission_2", m_Gc.SelectedMission!.GameObject.Name);
        Assert.Contains(m_Gc.SelectedMission.m4_MissionName, m_Gc.MissionText.Value, StringComparison.Ordinal);
        Assert.StartsWith("<size=12><b>" + m_Gc.SelectedMission.m2_StateID + "</b></size>\n", Slider.HandleText!.Value, StringComparison.Ordinal);
        m_Gc.GuiCommand("MissionLast");
        m_Gc.GuiCommand("MissionLast");
        Assert.Equal(1, Slider.Value);
        Slider.Value = Slider.MaxValue;
        m_Gc.GuiCommand("MissionNext");
        Assert.Equal(Slider.MaxValue, Slider.Value);
        m_Gc.GuiCommand("MissionClose");
        Assert.False(m_Gc.InGameMissionPanel.ActiveInHierarchy);
        Assert.Contains(m_Gc.SelectedMission!.m4_MissionName, m_Gc.MissionText.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void ASliderValueWithAFractionSelectsTheRecordOfItsWholePart()
    {
        var free = UiBuilder.CreateSlider(m_Gc.InGameMissionPanel!.Transform, "Free", 0, 10, wholeNumbers: false, value: 3.7f);
        m_Gc.UpdateMissionPanel(free);
        Assert.Equal("Mission_3", m_Gc.SelectedMission!.GameObject.Name);
    }

    [Fact]
    public void AValueWithoutARecordSelectsNothingAndChangesNothingElse()
    {
        var text = m_Gc.MissionText!.Value;
        var free = UiBuilder.CreateSlider(m_Gc.InGameMissionPanel!.Transform, "Free", 0, 1000, wholeNumbers: true, value: 999);
        m_Gc.UpdateMissionPanel(free);
        Assert.Null(m_Gc.SelectedMission);
        Assert.Equal(text, m_Gc.MissionText.Value);
        Assert.True(m_Host.Engine.Log.Contains("No mission record Mission_999"));

        var camera = m_Gc.MainCamera!.Transform.Position;
        m_Gc.LocateMissionPosition();
        m_Gc.GuiCommand("MissionOpenWikipedia");
        Assert.Equal(camera, m_Gc.MainCamera.Transform.Position);
        Assert.Empty(m_Opened);
        Assert.True(m_Host.Engine.Log.Contains("No mission selected to locate"));
        Assert.True(m_Host.Engine.Log.Contains("No mission article to open"));
    }

    [Theory]
    [InlineData("Apollo 11", true, true, "arrival kind and both coordinates")]
    [InlineData("Luna 1", true, false, "never arrived")]
    [InlineData("Luna 2", true, true, "an impact on the zero meridian is a known site")]
    [InlineData("Chang'e 4 / Yutu-2", true, true, "far-side lander")]
    public void TheButtonsAreInertExactlyWhenThereIsNothingToOpenOrLocate(string name, bool article, bool locate, string reason)
    {
        _ = reason;
        Show(name);
        Assert.Equal(article, m_Gc.MissionButtonWikipedia!.Interactable);
        Assert.Equal(locate, m_Gc.MissionButtonLocate!.Interactable);
    }

    [Fact]
    public void AKnownPositionWithoutArrivalKindCannotBeLocated()
    {
        var m = new GameObject("Mission_1").AddComponent<MissionData>();
        m.m0_MissionStart = "1.1.2000";
        m.m12_LAT = 10;
        m.m13_LON = 20;
        m.SiteKnown = true;
        foreach (var other in Objects.FindObjectsOfType<MissionData>().Where(x => x != m))
        {
            other.GameObject.SetActive(false);
        }

        Slider.Value = 2;
        Slider.Value = 1;
        Assert.Same(m, m_Gc.SelectedMission);
        Assert.False(m_Gc.MissionButtonLocate!.Interactable);
        Assert.False(m_Gc.MissionButtonWikipedia!.Interactable);
    }

    [Fact]
    public void TheArticleButtonHandsTheAddressToTheSystem()
    {
        Show("Apollo 11");
        UiScriptSteps.FindControl<Button>(StartScene.CommandButtonName("MissionOpenWikipedia"))!.Click();
        Assert.Equal(["https://en.wikipedia.org/wiki/Apollo_11"], m_Opened);
    }

    [Fact]
    public void FromOrbitTheCameraMovesRoundToTheSiteAtItsDistance()
    {
        Show("Apollo 11");
        var cam = m_Gc.MainCamera!.Transform;
        var d = cam.Position.Length();
        UiScriptSteps.FindControl<Button>("LocateMissionPosition")!.Click();
        var p = GuiControl.MissionSitePoint(0.67408f, 23.47297f);
        Assert.Equal(d, cam.Position.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(cam.Position), Vector3.Normalize(p)) > 0.99999f);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(p - cam.Position)) > 0.99999f);
    }

    [Fact]
    public void TheTelescopeMovesAcrossToTheSiteKeepingItsDirection()
    {
        m_Gc.ToggleCameraMode();
        UiScriptSteps.FindControl<Toggle>("ToggleTelescope")!.IsOn = true;
        Assert.Same(m_Gc.TelescopeCamera, m_Gc.ADO!.ActiveSceneCamera);
        Show("Apollo 11");
        var cam = m_Gc.TelescopeCamera!.Transform;
        var forward = cam.Forward;
        m_Gc.LocateMissionPosition();
        var p = GuiControl.MissionSitePoint(0.67408f, 23.47297f);
        // The disc stays the Moon as seen from the Earth: the view's direction does not change.
        Assert.True(Vector3.Dot(cam.Forward, forward) > 0.99999f);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(p - cam.Position)) > 0.99999f);
    }

    [Fact]
    public void ThePanelTakesTheSettingsPlaceUnderTheMenuBar()
    {
        m_Gc.ToggleLayerSelection();
        Assert.False(m_Gc.InGameMissionPanel!.ActiveSelf);
        Assert.True(m_Gc.PanelSettingsLayerSelection!.ActiveSelf);
        m_Gc.GuiCommand("MissionOpen");
        Assert.True(m_Gc.InGameMissionPanel.ActiveSelf);
        Assert.False(m_Gc.PanelSettingsLayerSelection.ActiveSelf);
        m_Gc.GuiCommand("MissionOpen");
        Assert.True(m_Gc.InGameMissionPanel.ActiveSelf); // opening twice keeps it open
    }

    [Fact]
    public void ThePointerOverTheOpenPanelIsOverTheUi()
    {
        var input = new Kestrola.Platform.Input.ScriptedInput();
        m_Host.Engine.InputSource = input;
        var inside = m_Gc.InGameMissionPanel!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        input.MoveTo(inside);
        m_Host.Step();
        Assert.True(m_Gc.overGUI);
        m_Gc.GuiCommand("MissionClose");
        input.MoveTo(inside);
        m_Host.Step();
        Assert.False(m_Gc.overGUI);
    }

    [Theory]
    [InlineData(0f, 0f, "the globe's +x, where the telescope stands")]
    [InlineData(0f, 90f, "east longitude 90 lies toward +z")]
    [InlineData(90f, 0f, "the north pole is up")]
    [InlineData(-45.4446f, 177.5991f, "a far-side site")]
    public void TheSitePointIsTheEulerTurnOfThePointOnX(float lat, float lon, string reason)
    {
        _ = reason;
        var turned = Vector3.Transform(new Vector3(101, 0, 0), Rotations.Euler(0, -lon, lat));
        var p = GuiControl.MissionSitePoint(lat, lon);
        Assert.True(Vector3.Distance(turned, p) < 1e-3f, $"{turned} vs {p}");
    }

    private sealed class RecordingOpener(List<string> opened) : Kestrola.Platform.Services.ILinkOpener
    {
        public bool Open(string address)
        {
            opened.Add(address);
            return true;
        }
    }
}
