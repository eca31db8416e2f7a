using Kestrola.Moon.Catalogue;
using System.Globalization;
using System.Numerics;
using Kestrola.Moon.Planner;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>How far below the middle of the view a chosen terminator feature stands, in half heights of the view.</summary>
    public const float TonightFramingShift = 0.3f;

    /// <summary>Rows the terminator list shows at most; the heading gives the full count.</summary>
    public const int TonightTerminatorRows = 60;

    public GameObject? PanelTonight;
    public Text? TonightHeading;
    public Text? TonightPlaceText;
    public Text[] TonightEventValues = [];

    /// <summary>Captions over the Moon's events: "Moonrise", with the day where it is not the chosen one.</summary>
    public Text[] TonightEventCaptions = [];

    /// <summary>Sunset, dark from, dark until and sunrise of the night ahead.</summary>
    public Text[] TonightSunValues = [];
    public Text[] TonightSunCaptions = [];
    public Text? TonightFigures;
    public Text? TonightPhaseNames;
    public Text? TonightPhaseDates;
    public Text? TonightTerminatorHeading;
    public GameObject? TonightTerminatorList;
    public GameObject? TonightTerminatorRowObject;

    /// <summary>The features of the catalogue the labels were made from.</summary>
    public IReadOnlyList<FeatureRecord> FeatureRecords = [];

    private TonightReport? m_TonightReport;
    private string m_TonightKey = "";
    private int m_ChosenTerminatorRow = -1;
    private readonly List<TerminatorFeature> m_TerminatorRows = [];

    /// <summary>The figures the panel shows now; null before it was first opened.</summary>
    public TonightReport? LastTonightReport => m_TonightReport;

    /// <summary>The features the terminator rows list, in row order.</summary>
    public IReadOnlyList<TerminatorFeature> TonightTerminatorRowsShown => m_TerminatorRows;

    /// <summary>Opens or closes the Tonight panel; the other settings panels close.</summary>
    public void ToggleTonight()
    {
        FlipSettingsPanel(PanelTonight);
        if (PanelTonight is { ActiveSelf: true })
        {
            RefreshTonight(force: true);
        }
        else
        {
            CloseTonight();
        }
    }

    /// <summary>Closes the Tonight panel (it opens again on the terminator list); every label is back on the globe.</summary>
    public void CloseTonight()
    {
        PanelTonight?.SetActive(false);
        ShowLibrationChart(false);
        ShowOnlyTerminatorLabels();
    }

    /// <summary>Recomputes the figures when the place, the chosen instant or the shown label groups changed (or when forced).</summary>
    public void RefreshTonight(bool force = false)
    {
        var place = TonightPlace();
        var chosen = TonightChosenUtc();
        var key = string.Create(CultureInfo.InvariantCulture, $"{place.Latitude:R}/{place.LongitudeEast:R}/{chosen:O}/{TonightZone.Id}/{ShownGroupsKey()}");
        if (!force && key == m_TonightKey)
        {
            return;
        }

        m_TonightKey = key;
        var date = DateOnly.FromDateTime(TimeZoneInfo.ConvertTimeFromUtc(chosen, TonightZone));
        m_TonightReport = TonightReport.Compute(place, chosen, date, TonightZone, FeatureRecords, GroupShown);
        ShowTonightFigures(m_TonightReport);
        ShowTerminatorRows(m_TonightReport);
        ShowOnlyTerminatorLabels();
        RefreshLibrationChart();
    }

    /// <summary>Turns the view to the feature of a terminator row, as a search result does, and marks the row.</summary>
    public void ChooseTerminatorRow(int row)
    {
        if (row < 0 || row >= m_TerminatorRows.Count)
        {
            return;
        }

        m_ChosenTerminatorRow = row;
        MarkChosenTerminatorRow();
        var name = m_TerminatorRows[row].Feature.Name;
        if (ADO?.MarkerList.FirstOrDefault(m => m.Text_Headline == name) is { } marker)
        {
            LocateSearchResult(marker);
            FrameBelowTonightPanel(marker.Transform.Position);
        }
    }

    // The panel covers the upper part of the screen: the view looks a little above the feature, so that the
    // feature and its label stand in the free part below the panel rather than at its edge.
    private void FrameBelowTonightPanel(Vector3 target)
    {
        if (ADO?.ActiveSceneCamera is not { } active || active.GameObject.GetComponent<RenderCamera>() is not { } cam)
        {
            return;
        }

        var t = active.Transform;
        var halfHeight = cam.Orthographic
            ? cam.OrthographicSize
            : Vector3.Distance(t.Position, target) * MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        t.LookAt(target + (t.Up * TonightFramingShift * halfHeight), t.Up);
    }

    private bool GroupShown(int group) => group >= SMGroups.Length || SMGroups[group].ActiveSelf;

    private string ShownGroupsKey() => string.Concat(SMGroups.Select(g => g.ActiveSelf ? '1' : '0'));

    private void ShowTonightFigures(TonightReport r)
    {
        var z = r.Zone;
        var d = r.Pass;
        if (TonightHeading is not null)
        {
            TonightHeading.Value = "<b>Tonight, " + TonightText.Date(r.LocalDate) + "</b>";
        }

        if (TonightPlaceText is not null)
        {
            TonightPlaceText.Value = TonightText.Place(r.Place) + ", times in " + TonightText.ZoneAt(z, r.InstantUtc);
        }

        var day = r.LocalDate;
        ShowEvents(TonightEventCaptions, TonightEventValues, ["Moonrise", "Highest", "Moonset"], [d.Rise, d.Transit, d.Set], day, z);
        if (d.Transit is not null && TonightEventValues.Length == 3)
        {
            TonightEventValues[1].Value += ", " + TonightText.Degrees(d.TransitAltitude);
        }

        var n = r.Night;
        ShowEvents(TonightSunCaptions, TonightSunValues, ["Sunset", "Dark from", "Dark until", "Sunrise"], [n.Sunset, n.DarkFrom, n.DarkUntil, n.Sunrise], day, z);
        if (TonightFigures is not null)
        {
            // The day's states share one line, so that the figures keep their room above the next phases.
            var state = string.Join("; ", new[] { TonightText.Sentence(d.State).TrimEnd('.'), TonightText.Words(n.State) }.Where(w => w.Length > 0));
            var states = state.Length == 0 ? [] : new[] { char.ToUpperInvariant(state[0]) + state[1..] + "." };
            TonightFigures.Value = string.Join("\n", states.Concat(
            [
                "At " + TonightText.Clock(r.InstantUtc, z) + ": altitude " + TonightText.Degrees(r.Altitude) + ", azimuth "
                    + TonightText.Degrees(r.Azimuth) + " " + TonightText.Compass(r.Azimuth),
                r.PhaseName + ", " + TonightText.Percent(r.IlluminatedFraction) + " lit, age " + TonightText.OneDecimal(r.AgeDays) + " days, colongitude "
                    + TonightText.Degrees(r.Colongitude),
                "Libration " + TonightText.Degrees(r.LibrationLongitude, true) + " longitude, " + TonightText.Degrees(r.LibrationLatitude, true) + " latitude",
                r.FavouredLimb,
            ]));
        }

        if (TonightPhaseNames is not null && TonightPhaseDates is not null)
        {
            TonightPhaseNames.Value = string.Join("\n", r.NextPhases.Select(p => MoonPhases.Name(p.Phase)));
            TonightPhaseDates.Value = string.Join("\n", r.NextPhases.Select(p => TonightText.DayAndClock(p.Utc, z)));
        }
    }

    // Each event's clock time under its caption; the caption names the day where it is not the chosen one.
    private static void ShowEvents(Text[] captions, Text[] values, string[] names, DateTime?[] times, DateOnly day, TimeZoneInfo zone)
    {
        for (var i = 0; i < names.Length && i < captions.Length && i < values.Length; i++)
        {
            var other = TonightText.OtherDay(times[i], zone, day, "ddd d");
            captions[i].Value = other.Length > 0 ? names[i] + ", " + other : names[i];
            values[i].Value = TonightText.Clock(times[i], zone, "none");
        }
    }

    private void ShowTerminatorRows(TonightReport r)
    {
        m_TerminatorRows.Clear();
        m_TerminatorRows.AddRange(r.Terminator.Take(TonightTerminatorRows));
        m_ChosenTerminatorRow = -1;
        if (TonightTerminatorHeading is not null)
        {
            var count = r.Terminator.Count;
            TonightTerminatorHeading.Value = "<b>Along the terminator: " + count.ToString(CultureInfo.InvariantCulture)
                + (count > TonightTerminatorRows ? " (" + TonightTerminatorRows.ToString(CultureInfo.InvariantCulture) + " listed)" : count == 1 ? " feature" : " features") + "</b>";
        }

        FillRows(TonightTerminatorList, TonightTerminatorRowObject, "TonightTerminatorRow", m_TerminatorRows.Count, ChooseTerminatorRow, i =>
        {
            var f = m_TerminatorRows[i];
            var size = f.Feature.DiameterText.Length > 0 ? ", " + f.Feature.DiameterText : "";
            return "<b>" + f.Feature.Name + "</b>  " + f.Feature.Descriptor + size + "\nSun " + TonightText.Degrees(f.SunAltitude) + ", " + TonightText.Side(f);
        });
    }

    // A list's rows made afresh from its template: PREFIX0, PREFIX1, … with buttons PREFIXButton0, … that choose their row.
    private static void FillRows(GameObject? list, GameObject? template, string prefix, int count, Action<int> choose, Func<int, string> caption)
    {
        if (list is null || template is null)
        {
            return;
        }

        foreach (var old in list.Transform.Children.ToArray())
        {
            Objects.Destroy(old.GameObject);
        }

        for (var i = 0; i < count; i++)
        {
            var row = Objects.Instantiate(template);
            row.Name = prefix + i.ToString(CultureInfo.InvariantCulture);
            row.Transform.SetParent(list.Transform, worldPositionStays: true);
            row.Transform.LocalScale = Vector3.One;
            if (row.GetComponentInChildren<Button>() is { } button)
            {
                button.GameObject.Name = prefix + "Button" + i.ToString(CultureInfo.InvariantCulture);
                var index = i;
                button.OnClick.AddListener(() => choose(index));
            }

            if (row.GetComponentInChildren<Text>() is { } text)
            {
                text.Value = caption(i);
            }
        }
    }

    private void MarkChosenTerminatorRow() => MarkRow(TonightTerminatorList, m_ChosenTerminatorRow);
}
