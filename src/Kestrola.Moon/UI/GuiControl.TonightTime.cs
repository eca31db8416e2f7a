using Kestrola.Moon.Planner;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    // The observer and the date the Tonight panel and the libration chart work with. The view driver
    // owns them once it keeps an observer and a date slider; until then the panel keeps its own:
    // the default observer and the clock's instant, moved by whole days from the chart.
    private int m_TonightDayOffset;
    private DateTime? m_TonightBase;

    /// <summary>The observer the figures are for.</summary>
    public ObserverPlace TonightPlace() => ObserverPlace.Default;

    /// <summary>The centre of the date range the chart spans (the date slider's middle).</summary>
    public DateTime TonightBaseUtc() => m_TonightBase ??= TonightClock();

    /// <summary>Takes the clock's instant again as the centre of the range (the panel opening does).</summary>
    public void RestartTonightClock() => m_TonightBase = null;

    /// <summary>The instant the figures are for.</summary>
    public DateTime TonightChosenUtc() => TonightBaseUtc().AddDays(m_TonightDayOffset);

    /// <summary>Moves the chosen date to a day of the chart, −20 to +20 days from its centre.</summary>
    public void SetTonightDay(int offset)
    {
        m_TonightDayOffset = Math.Clamp(offset, -LibrationChart.HalfSpan, LibrationChart.HalfSpan);
        RefreshTonight();
    }
}
