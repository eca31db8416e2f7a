using Kestrola.Moon.Catalogue;
using Kestrola.Platform.Hosting;
using System.Numerics;
using Kestrola.Moon.Planner;
using Kestrola.Moon.Tests.Ephemeris.ViewDriver;
using Kestrola.Moon.UI;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.UI;

public sealed class TonightPanelTests : IDisposable
{
    // A first-quarter evening: 2024-03-17, 22:00 at UTC+01:00.
    private static readonly DateTime s_Evening = new(2024, 3, 17, 21, 0, 0, DateTimeKind.Utc);

    private readonly HeadlessHost m_Host = new();
    private readonly GuiControl m_Gc;

    public TonightPanelTests()
    {
        m_Host.Engine.RethrowComponentExceptions = true;
        m_Gc = Content.StartSceneRun.Open(m_Host, null);
        m_Gc.GuiCommand("LoadMoon2K");
        var moon = m_Gc.GameObject.GetComponent<Kestrola.Moon.Sky.Moon>()!;
        moon.Clock = new FixedClock(s_Evening, TonightText.FixedZone(TimeSpan.FromHours(1)));
        moon.MoonDate = s_Evening;
        moon.MoonCalculation();
        Click("ToggleTonight");
    }

    public void Dispose() => m_Host.Dispose();

    private void Click(string name)
    {
        Assert.True(UiScriptSteps.FindControl<Button>(name)?.Click(), name);
        m_Host.Step();
    }

    private IEnumerable<string> RowTexts() =>
        m_Gc.TonightTerminatorList!.Transform.Children.Where(c => c.GameObject.IsAlive)
            .Select(c => c.GameObject.GetComponentInChildren<Text>()!.Value);

    [Fact]
    public void PanelShowsLocalTimesWithTheZone()
    {
        Assert.True(m_Gc.PanelTonight!.ActiveSelf);
        Assert.Equal("<b>Tonight, Sun 17 Mar 2024</b>", m_Gc.TonightHeading!.Value);
        Assert.Equal("50.96° N, 10.32° E, times in UTC+01:00", m_Gc.TonightPlaceText!.Value);
        // The night ahead: tonight's set after midnight, not the morning's set at 03:05.
        Assert.Equal(["09:48", "18:55, 67.2°", "04:01"], m_Gc.TonightEventValues.Select(t => t.Value));
        Assert.Equal(["Moonrise", "Highest", "Moonset, Mon 18"], m_Gc.TonightEventCaptions.Select(t => t.Value));
        Assert.Equal(["18:27", "20:19", "04:34", "06:25"], m_Gc.TonightSunValues.Select(t => t.Value));
        Assert.Equal(["Sunset", "Dark from", "Dark until, Mon 18", "Sunrise, Mon 18"], m_Gc.TonightSunCaptions.Select(t => t.Value));
        Assert.StartsWith("At 22:00: altitude ", m_Gc.TonightFigures!.Value, StringComparison.Ordinal);
        Assert.Contains("Waxing Gibbous, ", m_Gc.TonightFigures.Value, StringComparison.Ordinal);
        Assert.Contains("limb tilted toward you", m_Gc.TonightFigures.Value, StringComparison.Ordinal);
        Assert.Equal("Full Moon\nLast Quarter\nNew Moon\nFirst Quarter", m_Gc.TonightPhaseNames!.Value);
        Assert.StartsWith("Mon 25 Mar 08:0", m_Gc.TonightPhaseDates!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void NorthOfThePolarCircleThePanelSaysTheDaysStatesInWords()
    {
        var moon = m_Gc.GameObject.GetComponent<Kestrola.Moon.Sky.Moon>()!;
        moon.geoB = 69.6496f;   // Tromsø in the polar night, the Moon circumpolar
        moon.geoL = -18.956f;
        moon.MoonDate = new DateTime(2025, 1, 10, 21, 0, 0, DateTimeKind.Utc);
        moon.MoonCalculation();
        m_Host.Step();
        Assert.Equal(DayState.UpAllDay, m_Gc.LastTonightReport!.Pass.State);
        Assert.StartsWith("The Moon is up all day; the Sun is down all day.\nAt 22:00: ", m_Gc.TonightFigures!.Value, StringComparison.Ordinal);
        Assert.Equal("none", m_Gc.TonightSunValues[0].Value);   // no sunset, no sunrise
        Assert.Equal("none", m_Gc.TonightSunValues[3].Value);
    }

    [Fact]
    public void WhenToObserveListsTheDescribedFeaturesWindowsAndARowSetsTheDate()
    {
        m_Gc.ClosestMarker = null;
        m_Gc.ShowWhenToObserve();
        Assert.Equal(GuiControl.WhenNoFeatureMessage, m_Gc.InGameDebugText!.Value);
        Assert.False(m_Gc.TonightWhenView!.ActiveSelf);

        m_Gc.ClosestMarker = m_Gc.ADO!.MarkerList.First(m => m.Text_Headline == "Copernicus");
        m_Gc.ShowWhenToObserve();
        m_Host.Step();
        Assert.True(m_Gc.TonightWhenView.ActiveSelf);
        Assert.False(m_Gc.TonightTerminatorView!.ActiveSelf);
        Assert.False(m_Gc.PanelLibrationChart!.ActiveSelf);
        var f = m_Gc.WhenFeature!;
        Assert.Equal("Copernicus", f.Name);
        Assert.Equal("<b>When to observe Copernicus</b>", m_Gc.TonightWhenHeading!.Value);

        // From local midnight of the chosen day, three months on.
        var from = new DateTime(2024, 3, 16, 23, 0, 0, DateTimeKind.Utc);
        var expected = ObservingWindows.Find(new ObserverPlace(50.96116f, 10.321025f), f.Latitude, f.Longitude, from, from.AddDays(90));
        Assert.True(expected.Count >= 2);
        Assert.Equal(expected, m_Gc.WhenRowsShown);
        Assert.Equal(expected.Count, m_Gc.TonightWhenList!.Transform.Children.Count(c => c.GameObject.IsAlive));

        Click("TonightWhenRowButton1");
        var moon = m_Gc.GameObject.GetComponent<Kestrola.Moon.Sky.Moon>()!;
        Assert.InRange((moon.DisplayedInstant - expected[1].Best).TotalSeconds, -30, 30);
        Assert.Equal(0.5f, moon.LightSlider!.Value);
        Assert.Equal(expected[1].Best.Date, m_Gc.LastTonightReport!.InstantUtc.Date);

        m_Gc.WhenSpan!.Value = 0;   // one month
        Assert.True(m_Gc.WhenRowsShown.Count <= expected.Count);
        Assert.All(m_Gc.WhenRowsShown, w => Assert.True(w.Start < from.AddDays(30)));

        Click("ToggleLibrationChart");   // "Terminator list" while the when list is shown
        Assert.True(m_Gc.TonightTerminatorView.ActiveSelf);
        Assert.False(m_Gc.TonightWhenView.ActiveSelf);
    }

    [Fact]
    public void TerminatorRowsAreTheLargestFeaturesAndFollowTheLabelGroups()
    {
        var report = m_Gc.LastTonightReport!;
        Assert.Equal(Math.Min(GuiControl.TonightTerminatorRows, report.Terminator.Count), RowTexts().Count());
        Assert.StartsWith("<b>" + report.Terminator[0].Feature.Name + "</b>", RowTexts().First(), StringComparison.Ordinal);
        Assert.Contains(m_Gc.TonightTerminatorRowsShown, f => f.Feature.TypeCode == "AA");

        var craters = Enumerable.Range(0, m_Gc.InGameLabelSelection.Length).Single(k => LabelGroups.GroupOfToggle(k) == LabelGroups.GroupOfCode("AA"));
        m_Gc.InGameLabelSelection[craters].IsOn = false;
        m_Host.Step();
        Assert.DoesNotContain(m_Gc.TonightTerminatorRowsShown, f => f.Feature.TypeCode == "AA");
        Assert.Equal(m_Gc.TonightTerminatorRowsShown.Count, RowTexts().Count());
    }

    [Fact]
    public void ARowTurnsTheViewToItsFeatureAndIsMarked()
    {
        var feature = m_Gc.TonightTerminatorRowsShown[2].Feature;
        Click("TonightTerminatorRowButton2");
        var marker = m_Gc.ADO!.MarkerList.First(m => m.Text_Headline == feature.Name);
        var camera = m_Gc.MainCamera!.Transform;
        Assert.True(Vector3.Dot(Vector3.Normalize(camera.Position), Vector3.Normalize(marker.Transform.Position)) > 0.9999f);
        // It stands below the middle of the view, clear of the panel at the top, and still on the vertical midline.
        var seen = Vector3.Transform(marker.Transform.Position - camera.Position, Quaternion.Inverse(camera.Rotation));
        Assert.True(seen.Z > 0 && seen.Y < -0.1f * seen.Z, $"{seen}");
        Assert.Equal(0f, seen.X, 0.01f * seen.Z);
        var row = UiScriptSteps.FindControl<Button>("TonightTerminatorRowButton2")!;
        Assert.Equal(UiBuilder.AccentColor, ((Image)row.TargetGraphic!).Color);
    }

    [Fact]
    public void ClickingAChartDayChoosesThatDate()
    {
        Click("ToggleLibrationChart");
        Assert.Equal(2 * LibrationChart.HalfSpan + 1, m_Gc.LibrationChartDaysShown.Count);
        Assert.True(m_Gc.LibrationChartToday!.GameObject.ActiveSelf);

        Click("LibrationChartDay13");
        // The date slider moved, and the view driver with it.
        Assert.Equal(13f / 40f, m_Gc.GameObject.GetComponent<Kestrola.Moon.Sky.Moon>()!.LightSlider!.Value);
        Assert.Equal(s_Evening.AddDays(-7), m_Gc.TonightChosenUtc(), TimeSpan.FromSeconds(1));
        Assert.Equal(new DateOnly(2024, 3, 10), m_Gc.LastTonightReport!.LocalDate);
        Assert.Equal("<b>Tonight, Sun 10 Mar 2024</b>", m_Gc.TonightHeading!.Value);
        // The chosen point is drawn larger; the chart's range stays where it was.
        Assert.Equal(new Vector2(12, 12), m_Gc.LibrationChartDays[13].RectTransform.SizeDelta);
        Assert.Equal(new Vector2(8, 8), m_Gc.LibrationChartDays[20].RectTransform.SizeDelta);
        Assert.Equal(s_Evening.AddDays(-20), m_Gc.LibrationChartDaysShown[0].Utc);
    }

    [Fact]
    public void TheChartTakesTheListsPlaceUntilThePanelCloses()
    {
        Click("ToggleLibrationChart");
        Assert.True(m_Gc.PanelLibrationChart!.ActiveInHierarchy);
        Assert.False(m_Gc.TonightTerminatorView!.ActiveSelf);
        Assert.Equal("Terminator list", m_Gc.LibrationChartButtonText!.Value);
        Click("ToggleTonight");
        Assert.False(m_Gc.PanelTonight!.ActiveSelf);
        Click("ToggleTonight");
        Assert.True(m_Gc.TonightTerminatorView.ActiveInHierarchy);
        Assert.False(m_Gc.PanelLibrationChart.ActiveSelf);
    }

    [Fact]
    public void OnlyTheTerminatorLabelsStayOnTheGlobeUntilThePanelCloses()
    {
        WaitForLabels();
        var names = m_Gc.LastTonightReport!.Terminator.Select(f => f.Feature.Name).ToHashSet();
        var toggle = UiScriptSteps.FindControl<Toggle>("ToggleTonightOnlyTerminatorLabels")!;
        toggle.IsOn = true;
        m_Host.Step();
        var labels = m_Gc.ADO!.MarkerList.Where(m => m.GPSMarkerType == Kestrola.Moon.Markers.GPSMarker.MarkerType.CityTiles).ToList();
        Assert.All(labels, m => Assert.Equal(names.Contains(m.Text_Headline), m.GameObject.ActiveSelf));

        // Another panel's button closes the Tonight panel; every label comes back.
        Assert.True(UiScriptSteps.FindControl<Button>("ToggleLabelOptoins")!.Click());
        m_Host.Step();
        Assert.False(m_Gc.PanelTonight!.ActiveSelf);
        Assert.All(labels, m => Assert.True(m.GameObject.ActiveSelf, m.Text_Headline));
    }

    [Fact]
    public void ANewObserverGivesNewFigures()
    {
        var moon = m_Gc.GameObject.GetComponent<Kestrola.Moon.Sky.Moon>()!;
        moon.geoB = -33.8688f;
        moon.geoL = -151.2093f;
        moon.MoonCalculation();
        m_Host.Step();
        Assert.Equal("33.87° S, 151.21° E, times in UTC+01:00", m_Gc.TonightPlaceText!.Value);
        Assert.Equal(-33.8688f, m_Gc.LastTonightReport!.Place.Latitude);
    }

    [Fact]
    public void TheFiguresFollowTheDateSlider()
    {
        var moon = m_Gc.GameObject.GetComponent<Kestrola.Moon.Sky.Moon>()!;
        moon.LightSlider!.Value = 1f;
        m_Host.Step();
        Assert.Equal("<b>Tonight, Sat 6 Apr 2024</b>", m_Gc.TonightHeading!.Value);
        Assert.Equal(s_Evening.AddDays(20), m_Gc.LastTonightReport!.InstantUtc, TimeSpan.FromSeconds(1));
    }

    private void WaitForLabels()
    {
        for (var i = 0; i < 20000 && m_Gc.ADO!.MarkerList.Any(m => !m.InitDone); i++)
        {
            m_Host.Step();
        }
    }
}
