// Days an observer counts are days of the wall clock: across a clock change a day has 23 or 25 hours,
// and the clock time stays.
namespace Kestrola.Moon.Ephemeris;

/// <summary>Moving a universal instant by calendar days of a zone.</summary>
public static class LocalCalendar
{
    /// <summary>The instant whose wall-clock time in the zone is that of <paramref name="utc"/> shifted by the days.</summary>
    public static DateTime AddDays(DateTime utc, double days, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone);
        return ToUniversal(local.AddDays(days), zone);
    }

    /// <summary>
    /// A wall-clock time of the zone as universal time. A time skipped by a clock change is read with the
    /// offset before the change, a repeated one with the standard offset.
    /// </summary>
    public static DateTime ToUniversal(DateTime local, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        return DateTime.SpecifyKind(unspecified - zone.GetUtcOffset(unspecified), DateTimeKind.Utc);
    }
}
