using System.Numerics;
using Kestrola.Moon.Catalogue;
using Kestrola.Moon.Markers;
using Kestrola.Moon.Missions;
using Kestrola.Moon.UI;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.UI;

public sealed class SearchTests : IDisposable
{
    private readonly Content.GlobeScreenFixture m_Screen;
    private readonly HeadlessHost m_Host;
    private readonly GuiControl m_Gc;
    private readonly InputField m_Field;

    public SearchTests()
    {
        m_Screen = new Content.GlobeScreenFixture(null);
        (m_Host, m_Gc) = (m_Screen.Host, m_Screen.Gc);
        m_Field = UiScriptSteps.FindControl<InputField>("InputSearchFeature")!;
    }

    public void Dispose() => m_Screen.Dispose();

    private IEnumerable<GameObject> ShownRows() =>
        m_Gc.SearchResultDisplay!.Transform.Children.Select(c => c.GameObject).Where(g => g.IsAlive && g.ActiveSelf && g.GetComponentInChildren<Button>() is not null);

    private SearchResultList List => m_Gc.PanelSearchResultDisplay!.GetComponent<SearchResultList>()!;

    private void Search(string text)
    {
        m_Field.Text = text;
        m_Gc.FindFeature(m_Field);
        m_Host.Step();
    }

    [Fact]
    public void LowerCaseTextFindsNamesInAnyCaseBeginningsFirstThenAlphabetically()
    {
        Search("tycho");
        var names = m_Gc.LastSearchResult.Select(m => m.Text_Headline).ToList();
        Assert.Equal("Tycho", names[0]);
        Assert.All(names, n => Assert.Contains("tycho", n.ToLowerInvariant(), StringComparison.Ordinal));
        var starting = names.TakeWhile(n => n.StartsWith("Tycho", StringComparison.Ordinal)).ToList();
        Assert.Equal(starting.Order(NameOrder.Comparer), starting);
        Assert.True(m_Gc.PanelSearchResultDisplay!.ActiveSelf);
        Assert.Equal(names.Count + " features", List.HeaderText);
        var first = ShownRows().First().GetComponentInChildren<Text>()!;
        Assert.Equal("<b>" + names[0] + "</b>\r\n(" + GuiControl.GetTypeFromGPSMarker(m_Gc.LastSearchResult[0]) + " " + m_Gc.LastSearchResult[0].Text_Content3 + ")", first.Value);
    }

    [Fact]
    public void NoMatchSaysSoAndAnEmptyTextLeavesTheList()
    {
        Search("tycho");
        var rows = ShownRows().Count();
        Search("");
        Assert.Empty(m_Gc.LastSearchResult);
        Assert.Equal(rows, ShownRows().Count());
        Assert.True(m_Gc.PanelSearchResultDisplay!.ActiveSelf);
        Search("no such feature");
        Assert.True(m_Gc.PanelSearchResultDisplay.ActiveSelf);
        Assert.Equal("No feature or mission name contains \"no such feature\".", List.HeaderText);
        Assert.Empty(ShownRows());
    }

    [Fact]
    public void AOneLetterSearchBuildsOnlyTheRowsOnScreenEachNamedForItsResult()
    {
        Search("a");
        var features = m_Gc.LastSearchResult.Count;
        var missions = m_Gc.LastMissionResult.Count;
        var count = m_Gc.LastSearchHits.Count;
        Assert.True(features > 1000 && missions > 10);
        Assert.Equal(features + missions, count);
        Assert.Equal(missions + " missions, " + features.ToString("N0", Kestrola.Platform.Services.EnUsCulture.Instance) + " features", List.HeaderText);
        Assert.True(m_Gc.SearchResultDisplay!.Transform.ChildCount <= SearchResultList.MostRowsShown + 3);
        Assert.NotNull(UiScriptSteps.FindControl<Button>("SearchResultButton_0"));
        Assert.NotNull(UiScriptSteps.FindControl<Button>("SearchResultButton_3"));

        // Scrolled to the end, the last result has a row of its own, and it turns the view to it.
        var scroll = m_Gc.PanelSearchResultDisplay!.GetComponentInChildren<ScrollRect>()!;
        scroll.VerticalNormalizedPosition = 0f;
        m_Host.Step();
        var last = UiScriptSteps.FindControl<Button>("SearchResultButton_" + (count - 1));
        Assert.NotNull(last);
        Assert.Contains(m_Gc.LastSearchResult[features - 1].Text_Headline, last!.GameObject.GetComponentInChildren<Text>()!.Value, StringComparison.Ordinal);
        Assert.Null(UiScriptSteps.FindControl<Button>("SearchResultButton_0"));
        last.OnClick.Invoke();
        var target = Vector3.Normalize(m_Gc.LastSearchResult[features - 1].Transform.Position);
        Assert.True(Vector3.Dot(Vector3.Normalize(m_Gc.MainCamera!.Transform.Position), target) > 0.9999f);
    }

    [Fact]
    public void ThePanelIsAsHighAsItsRows()
    {
        float Height() => m_Gc.PanelSearchResultDisplay!.GetComponent<RectTransform>()!.SizeDelta.Y;
        Search("Tycho A");
        var one = Height();
        Search("tycho");
        var many = Height();
        Search("a");
        Assert.True(one < many);
        Assert.Equal(many, Height());
    }

    [Theory]
    [InlineData("SI", "Sinus Iridum", "Sinus (bay)")]
    [InlineData("PA", "Palus Somni", "Palus (marsh)")]
    [InlineData("MO", "Montes Apenninus", "Mons (mountain)")]
    [InlineData("RI", "Rima Hadley", "Rima (rille)")]
    [InlineData("AA", "Tycho", "Crater")]
    [InlineData("SF", "Tycho A", "Satellite crater")]
    [InlineData("XX", "Unknown", "")]
    public void CategoriesAreTheNamesTheLabelAndInformationPanelsUse(string code, string name, string category)
    {
        var m = new GPSMarker { Text_Content2 = code, Text_Headline = name };
        Assert.Equal(category, GuiControl.GetTypeFromGPSMarker(m));
        Assert.Equal(category, FeatureKinds.Of(code));
        if (category.Length > 0)
        {
            Assert.Equal(category, LabelGroups.Groups[LabelGroups.GroupOfCode(code)].Caption);
        }
    }

    [Fact]
    public void ARowMovesTheOrbitCameraRoundAtItsDistance()
    {
        Search("tycho");
        var tycho = m_Gc.LastSearchResult.First(m => m.Text_Headline == "Tycho");
        var cam = m_Gc.MainCamera!.Transform;
        var d = cam.Position.Length();
        m_Gc.LocateSearchResult(tycho);
        Assert.Equal(d, cam.Position.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(cam.Position), Vector3.Normalize(tycho.Transform.Position)) > 0.9999f);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(tycho.Transform.Position - cam.Position)) > 0.9999f);
    }

    [Fact]
    public void InTheTelescopeARowBringsTheFeatureToTheMiddleSeenFromTheSameSide()
    {
        m_Gc.ToggleCameraMode();
        UiScriptSteps.FindControl<Toggle>("ToggleTelescope")!.IsOn = true;
        Search("Mare Crisium");
        var crisium = m_Gc.LastSearchResult[0];
        var cam = m_Gc.TelescopeCamera!.Transform;
        var forward = cam.Forward;
        var up = cam.Up;
        m_Gc.LocateSearchResult(crisium);
        var target = crisium.Transform.Position;
        Assert.True(Vector3.Dot(cam.Forward, forward) > 0.99999f);
        Assert.True(Vector3.Dot(cam.Up, up) > 0.99999f);
        var toTarget = target - cam.Position;
        Assert.True((toTarget - cam.Forward * Vector3.Dot(toTarget, cam.Forward)).Length() < 0.01f);
        m_Host.Step();
        Assert.True(Vector3.Distance(target, m_Gc.TelescopeHitPointOnGlobe) < 2f);
    }

    [Fact]
    public void ApolloListsTheApolloMissionsMarkedAsMissionsBesideTheCrater()
    {
        Search("Apollo");
        var missions = m_Gc.LastMissionResult.Select(m => m.m4_MissionName).ToList();
        string[] apollos = ["Apollo 8", "Apollo 10", "Apollo 11", "Apollo 12", "Apollo 13", "Apollo 14", "Apollo 15", "Apollo 16", "Apollo 17"];
        Assert.Equal(apollos, missions.Where(n => apollos.Contains(n)));
        Assert.Contains(m_Gc.LastSearchResult, m => m.Text_Headline == "Apollo");
        Assert.Equal(m_Gc.LastMissionResult.Count + " missions, " + m_Gc.LastSearchResult.Count + " features", List.HeaderText);

        // The missions come first, each row saying that it is a mission, with its designator and kind.
        var rows = ShownRows().Select(r => r.GetComponentInChildren<Text>()!.Value).ToList();
        var a11 = m_Gc.LastMissionResult.Single(m => m.m4_MissionName == "Apollo 11");
        Assert.Contains("<b>Apollo 11</b>\r\n(Mission 1969-059A, Crewed landing)", rows);
        Assert.StartsWith("<b>" + m_Gc.LastMissionResult[0].m4_MissionName + "</b>\r\n(Mission ", rows[0], StringComparison.Ordinal);
        Assert.Equal(GuiControl.MissionRowText(a11), rows[missions.IndexOf("Apollo 11")]);

        // Every row's second line fits the row: a kind's bracketed detail goes where it would not
        // ("Crewed orbiter (landing rehearsal)" was cut off at the row's edge).
        Assert.Contains("<b>Apollo 10</b>\r\n(Mission 1969-043A, Crewed orbiter)", rows);
        Assert.Contains("<b>Apollo 13</b>\r\n(Mission 1970-029A, Crewed landing (aborted))", rows);
        var every = Objects.FindObjectsOfType<MissionData>();
        Assert.True(every.Count() > 90, "the shipped missions are loaded");
        Assert.All(every, m =>
        {
            var line = GuiControl.MissionRowText(m).Split('\n')[1];
            Assert.True(line.Length <= GuiControl.MissionRowLineLimit || (line.StartsWith("<size=12>", StringComparison.Ordinal) && line.Length - 16 <= GuiControl.MissionRowLineLimit * 14 / 12), line);
        });
        Assert.Contains("<b>Ranger 3</b>\r\n<size=12>(Mission 1962-001A, Impactor with landing capsule)</size>", every.Select(GuiControl.MissionRowText));

        // A designator finds its mission too.
        Search("1969-059");
        Assert.Equal("Apollo 11", Assert.Single(m_Gc.LastMissionResult).m4_MissionName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissionRowGoesToItsSiteAndLeavesThePinThere(bool telescope)
    {
        if (telescope)
        {
            m_Screen.UseTelescope();
        }

        Search("Apollo 11");
        var hit = m_Gc.LastSearchHits[0];
        Assert.Equal("Apollo 11", hit.Mission?.m4_MissionName);
        var camera = m_Gc.ADO!.ActiveSceneCamera!.Transform;
        var forward = camera.Forward;
        UiScriptSteps.FindControl<Button>("SearchResultButton_0")!.OnClick.Invoke();
        m_Host.Step();

        var site = Vector3.Normalize(GuiControl.MissionSitePoint(0.67408f, 23.47297f));
        Assert.True(Vector3.Dot(Vector3.Normalize(m_Gc.LocatedPoint!.Value), site) > 0.99999f);
        var toSite = Vector3.Normalize(site * 100f - camera.Position);
        Assert.True(Vector3.Dot(camera.Forward, toSite) > 0.9999f, "the site lies in the middle of the view");
        if (telescope)
        {
            Assert.True(Vector3.Dot(camera.Forward, forward) > 0.99999f, "the telescope moves across, its disc still the Moon seen from the Earth");
        }

        var pin = m_Gc.LocatedPin!;
        Assert.True(pin.ActiveInHierarchy);
        var foot = pin.GetComponent<RectTransform>()!.GetScreenRect();
        var lens = m_Gc.ADO.ActiveSceneCamera!.GameObject.GetComponent<Kestrola.Platform.Rendering.Camera>()!;
        var middle = lens.WorldToScreenPoint(site * 100f);
        Assert.True(MathF.Abs(foot.Center.X - middle.X) < 2f && MathF.Abs(foot.YMin - middle.Y) < 2f, $"the pin's foot stands at {foot}, the site at {middle}");
        Assert.True(MathF.Abs(middle.X - 640f) < 2f && MathF.Abs(middle.Y - 400f) < 40f, $"the site is in the middle: {middle}");

        // It stays on the site as the view moves, until the next locate moves it.
        var rig = (Kestrola.Moon.Camera.RotatingCamera)m_Gc.ADO.ActiveSceneCamera!;
        camera.Position += camera.Right * 8f;
        rig.TargetPosition = camera.Position;
        m_Host.RunFrames(2);
        Assert.True(pin.ActiveInHierarchy);
        var onScreen = m_Gc.ADO.ActiveSceneCamera.GameObject.GetComponent<Kestrola.Platform.Rendering.Camera>()!.WorldToScreenPoint(site * 100f);
        foot = pin.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(MathF.Abs(onScreen.X - middle.X) > 10f, "the view moved");
        Assert.True(MathF.Abs(foot.Center.X - onScreen.X) < 2f && MathF.Abs(foot.YMin - onScreen.Y) < 2f, $"the pin's foot at {foot}, the site at {onScreen}");
        Search("Tycho");
        m_Gc.LocateSearchResult(m_Gc.LastSearchResult[0]);
        Assert.True(Vector3.Dot(Vector3.Normalize(m_Gc.LocatedPoint!.Value), Vector3.Normalize(m_Gc.LastSearchResult[0].Transform.Position)) > 0.99999f);
    }

    [Fact]
    public void GoToSiteInTheTelescopeMovesAcrossAndPinsTheSite()
    {
        m_Screen.UseTelescope();
        var cam = m_Gc.TelescopeCamera!.Transform;
        var forward = cam.Forward;
        m_Gc.GuiCommand("MissionOpen");
        m_Gc.MissionSlider!.Value = Objects.FindObjectsOfType<Kestrola.Moon.Missions.MissionData>().Single(m => m.m4_MissionName == "Luna 2").Number;
        Assert.Equal("Luna 2", m_Gc.SelectedMission?.m4_MissionName);
        m_Gc.LocateMissionPosition();
        m_Host.Step();
        Assert.True(Vector3.Dot(cam.Forward, forward) > 0.99999f);
        var site = GuiControl.MissionSitePoint(29.1f, 0f);
        var toSite = site - cam.Position;
        Assert.True((toSite - cam.Forward * Vector3.Dot(toSite, cam.Forward)).Length() < 0.05f, "Luna 2's site on the zero meridian lies on the view axis");
        Assert.True(m_Gc.LocatedPin!.ActiveInHierarchy);
    }
}
