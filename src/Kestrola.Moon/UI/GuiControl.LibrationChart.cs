using System.Numerics;
using Kestrola.Moon.Planner;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>Degrees of libration from the path plot's centre to its edge.</summary>
    public const float LibrationChartReach = 10f;

    public GameObject? PanelLibrationChart;
    public RectTransform? LibrationPathPlot;
    public RectTransform? ColongitudePlot;
    public Image[] LibrationChartDays = [];
    public Image[] ColongitudeChartDays = [];
    public Image? LibrationChartToday;
    public Image? ColongitudeChartToday;
    public Image? ColongitudeChartChosenLine;
    public Text[] ColongitudeChartDates = [];

    /// <summary>The terminator list's half of the Tonight panel, which the chart takes over while shown.</summary>
    public GameObject? TonightTerminatorView;
    public Text? LibrationChartButtonText;

    private static readonly Vector4 PastDay = new(0.45f, 0.62f, 0.9f, 1f);
    private static readonly Vector4 FutureDay = new(0.75f, 0.85f, 1f, 1f);
    private static readonly Vector4 ChosenDay = new(1f, 0.7f, 0.2f, 1f);
    private IReadOnlyList<LibrationDay> m_LibrationDays = [];

    /// <summary>The days the chart shows, −20 to +20 around its centre.</summary>
    public IReadOnlyList<LibrationDay> LibrationChartDaysShown => m_LibrationDays;

    /// <summary>Shows the libration chart in the Tonight panel in place of the terminator list, or the list again.</summary>
    public void ToggleLibrationChart() => ShowLibrationChart(PanelLibrationChart is { ActiveSelf: false } && TonightWhenView is not { ActiveSelf: true });

    private void ShowLibrationChart(bool show)
    {
        TonightWhenView?.SetActive(false);
        PanelLibrationChart?.SetActive(show);
        TonightTerminatorView?.SetActive(!show);
        if (LibrationChartButtonText is not null)
        {
            LibrationChartButtonText.Value = show ? "Terminator list" : "Libration chart";
        }

        RefreshLibrationChart();
    }

    private void RefreshLibrationChart()
    {
        if (PanelLibrationChart is not { ActiveInHierarchy: true } || LibrationPathPlot is null || ColongitudePlot is null)
        {
            return;
        }

        var baseUtc = TonightBaseUtc();
        var chosen = (int)Math.Round((TonightChosenUtc() - baseUtc).TotalDays);
        var today = (int)Math.Round((TonightClock.GetUtcNow().UtcDateTime - baseUtc).TotalDays);
        m_LibrationDays = LibrationChart.Days(TonightPlace(), baseUtc, TonightZone);
        var path = LibrationPathPlot.SizeDelta;
        var colong = ColongitudePlot.SizeDelta;
        for (var i = 0; i < m_LibrationDays.Count && i < LibrationChartDays.Length && i < ColongitudeChartDays.Length; i++)
        {
            var d = m_LibrationDays[i];
            var p = new Vector2(
                (float)(0.5 + (Math.Clamp(d.Longitude, -LibrationChartReach, LibrationChartReach) / (2 * LibrationChartReach))) * path.X,
                (float)(0.5 + (Math.Clamp(d.Latitude, -LibrationChartReach, LibrationChartReach) / (2 * LibrationChartReach))) * path.Y);
            var c = new Vector2(DayX(d.Offset, colong.X), (float)(d.Colongitude / 360.0) * colong.Y);
            PlaceDay(LibrationChartDays[i], p, d.Offset, chosen, 8);
            PlaceDay(ColongitudeChartDays[i], c, d.Offset, chosen, 6);
            if (d.Offset == today)
            {
                Centre(LibrationChartToday, p, 16);
                Centre(ColongitudeChartToday, c, 14);
            }
        }

        LibrationChartToday?.GameObject.SetActive(Math.Abs(today) <= LibrationChart.HalfSpan);
        ColongitudeChartToday?.GameObject.SetActive(Math.Abs(today) <= LibrationChart.HalfSpan);
        ColongitudeChartChosenLine?.RectTransform.Place(Vector2.Zero, new Vector2(DayX(chosen, colong.X) - 1, 0), new Vector2(2, colong.Y));
        for (var k = 0; k < ColongitudeChartDates.Length; k++)
        {
            var offset = -LibrationChart.HalfSpan + (k * 2 * LibrationChart.HalfSpan / Math.Max(1, ColongitudeChartDates.Length - 1));
            ColongitudeChartDates[k].Value = TimeZoneInfo.ConvertTimeFromUtc(Ephemeris.LocalCalendar.AddDays(baseUtc, offset, TonightZone), TonightZone).ToString("d MMM", EnUs);
        }
    }

    // A square centred on a point measured from the plot's lower-left corner.
    private static void Centre(Graphic? g, Vector2 at, float size)
    {
        if (g is null)
        {
            return;
        }

        g.RectTransform.Place(Vector2.Zero, at, new Vector2(size, size));
        g.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
    }

    private static float DayX(int offset, float width) => (offset + LibrationChart.HalfSpan + 0.5f) / ((2 * LibrationChart.HalfSpan) + 1) * width;

    private static void PlaceDay(Image point, Vector2 at, int offset, int chosen, float size)
    {
        Centre(point, at, offset == chosen ? size + 4 : size);
        point.Color = offset == chosen ? ChosenDay : offset < 0 ? PastDay : FutureDay;
    }
}
