using Kestrola.Moon.Planner;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    // The observer, the date and the clock of the Tonight panel are the view driver's: its observer, its base
    // instant (the date slider's middle), the instant the slider shows, and its clock and zone. A controller
    // without a driver keeps the default observer and moves its own date by whole days.
    private int m_TonightDayOffset;
    private DateTime? m_TonightBase;

    /// <summary>The clock "now" comes from, with the zone the panel writes times in.</summary>
    public TimeProvider TonightClock => ObservedMoon?.Clock ?? TimeProvider.System;

    /// <summary>The zone the panel shows times in: the device's.</summary>
    public TimeZoneInfo TonightZone => TonightClock.LocalTimeZone;

    /// <summary>The observer the figures are for.</summary>
    public ObserverPlace TonightPlace() =>
        ObservedMoon is { } m ? new ObserverPlace(m.geoB, m.EastLongitude) : ObserverPlace.Default;

    /// <summary>The centre of the date range the chart spans: the date slider's middle.</summary>
    public DateTime TonightBaseUtc() => ObservedMoon?.MoonDate ?? (m_TonightBase ??= TonightClock.GetUtcNow().UtcDateTime);

    /// <summary>The instant the figures are for: the one the date slider shows.</summary>
    public DateTime TonightChosenUtc() => ObservedMoon?.DisplayedInstant ?? Ephemeris.LocalCalendar.AddDays(TonightBaseUtc(), m_TonightDayOffset, TonightZone);

    /// <summary>Moves the date slider to a day of the chart, −20 to +20 days from its middle.</summary>
    public void SetTonightDay(int offset)
    {
        offset = Math.Clamp(offset, -LibrationChart.HalfSpan, LibrationChart.HalfSpan);
        if (ObservedMoon?.LightSlider is { } slider)
        {
            // The slider's own change handler runs the view driver.
            slider.Value = (offset + LibrationChart.HalfSpan) / (2f * LibrationChart.HalfSpan);
        }
        else
        {
            m_TonightDayOffset = offset;
        }

        RefreshTonight();
    }
}
