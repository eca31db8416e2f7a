using System.Globalization;
using Kestrola.Moon.Catalogue;
using Kestrola.Moon.Planner;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>The spans the when list offers, days: one, three and six months.</summary>
    public static readonly int[] WhenSpanDays = [30, ObservingWindows.DefaultDays, 182];

    /// <summary>What the information panel's button says when no feature is described.</summary>
    public const string WhenNoFeatureMessage = "Choose a feature first: search it, or turn the view until the information panel names it.";

    public GameObject? TonightWhenView;
    public Text? TonightWhenHeading;
    public Text? TonightWhenHint;
    public GameObject? TonightWhenList;
    public GameObject? TonightWhenRowObject;
    public Dropdown? WhenSpan;

    private readonly List<ObservingWindow> m_WhenRows = [];
    private DateTime m_WhenFrom;

    /// <summary>The feature the when list is for; null before it was first asked.</summary>
    public FeatureRecord? WhenFeature { get; private set; }

    /// <summary>The windows the when list shows, in row order.</summary>
    public IReadOnlyList<ObservingWindow> WhenRowsShown => m_WhenRows;

    /// <summary>
    /// The information panel's "When to observe": the Tonight panel opens on the windows in which the described
    /// feature is in low light, the Moon high and the sky dark, from the chosen date's day on.
    /// </summary>
    public void ShowWhenToObserve()
    {
        var name = ClosestMarker?.Text_Headline;
        var feature = name is null ? null : ObservingWindows.FindFeature(FeatureRecords, name);
        if (feature is null)
        {
            SetDebugText(WhenNoFeatureMessage);
            return;
        }

        WhenFeature = feature;
        if (PanelTonight is not { ActiveSelf: true })
        {
            ToggleTonight();
        }

        var day = DateOnly.FromDateTime(TimeZoneInfo.ConvertTimeFromUtc(TonightChosenUtc(), TonightZone));
        m_WhenFrom = TonightReport.LocalDay(day, TonightZone).From;
        ShowWhenView(true);
    }

    /// <summary>Recomputes the list for the span the dropdown names.</summary>
    public void RefreshWhen()
    {
        m_WhenRows.Clear();
        if (WhenFeature is not { } f)
        {
            return;
        }

        var days = WhenSpanDays[Math.Clamp(WhenSpan?.Value ?? 1, 0, WhenSpanDays.Length - 1)];
        m_WhenRows.AddRange(ObservingWindows.Find(TonightPlace(), f.Latitude, f.Longitude, m_WhenFrom, m_WhenFrom.AddDays(days)));
        if (TonightWhenHeading is not null)
        {
            TonightWhenHeading.Value = "<b>When to observe " + f.Name + "</b>";
        }

        if (TonightWhenHint is not null)
        {
            var count = m_WhenRows.Count == 0 ? "No window" : m_WhenRows.Count.ToString(CultureInfo.InvariantCulture) + (m_WhenRows.Count == 1 ? " window" : " windows");
            TonightWhenHint.Value = count + ": the Sun 0° to 12° over it, the Moon 15° up, the Sun 12° down";
        }

        FillWhenRows();
    }

    /// <summary>Sets the date to a row's best moment and turns the view to the feature.</summary>
    public void ChooseWhenRow(int row)
    {
        if (row < 0 || row >= m_WhenRows.Count || ObservedMoon is not { } moon)
        {
            return;
        }

        // The best moment to the minute, as the row and the caption write it.
        var best = m_WhenRows[row].Best;
        moon.MoonDate = new DateTime((best.Ticks + (TimeSpan.TicksPerMinute / 2)) / TimeSpan.TicksPerMinute * TimeSpan.TicksPerMinute, DateTimeKind.Utc);
        moon.LightSlider?.SetValueWithoutNotify(0.5f);
        moon.MoonCalculation();
        if (ADO?.MarkerList.FirstOrDefault(m => m.Text_Headline == WhenFeature?.Name) is { } marker)
        {
            LocateSearchResult(marker);
            FrameBelowTonightPanel(marker.Transform.Position);
        }

        MarkRow(TonightWhenList, row);
    }

    private void ShowWhenView(bool show)
    {
        TonightWhenView?.SetActive(show);
        if (show)
        {
            PanelLibrationChart?.SetActive(false);
            TonightTerminatorView?.SetActive(false);
            if (LibrationChartButtonText is not null)
            {
                LibrationChartButtonText.Value = "Terminator list";
            }

            RefreshWhen();
        }
    }

    private void FillWhenRows() =>
        FillRows(TonightWhenList, TonightWhenRowObject, "TonightWhenRow", m_WhenRows.Count, ChooseWhenRow, i =>
        {
            var w = m_WhenRows[i];
            var z = TonightZone;
            var day = DateOnly.FromDateTime(TonightText.Local(w.Start, z));
            return "<b>" + TonightText.DayAndClock(w.Start, z) + " to " + TonightText.ClockOn(w.End, z, day) + "</b>"
                + "\nbest " + TonightText.ClockOn(w.Best, z, day) + ": " + (w.Morning ? "morning" : "evening") + " light, Sun " + TonightText.Degrees(w.SunAtFeature)
                + ", colong. " + TonightText.Degrees(w.Colongitude) + ", Moon " + TonightText.Degrees(w.MoonAltitude);
        });

    // The chosen row in the accent colour, the others plain.
    private static void MarkRow(GameObject? list, int chosen)
    {
        if (list is null)
        {
            return;
        }

        var i = 0;
        foreach (var child in list.Transform.Children)
        {
            if (!child.GameObject.IsAlive)
            {
                continue;
            }

            if (child.GameObject.GetComponentInChildren<Button>()?.TargetGraphic is Image image)
            {
                image.Color = i == chosen ? UiBuilder.AccentColor : UiBuilder.ControlColor;
            }

            i++;
        }
    }
}
