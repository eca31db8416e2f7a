// The user reads and writes dates in the device's zone; the ephemeris takes universal time.
// The conversion happens here, at the edge, and nowhere in the ephemeris.
using System.Globalization;

namespace Kestrola.Moon.Sky;

public partial class Moon
{
    /// <summary>The device's local date and time now.</summary>
    public DateTime LocalNow() => ToLocal(Clock.GetUtcNow().UtcDateTime);

    /// <summary>A universal instant as the device's wall-clock time.</summary>
    public DateTime ToLocal(DateTime utc) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Clock.LocalTimeZone), DateTimeKind.Unspecified);

    /// <summary>
    /// A wall-clock time of the device's zone as universal time. A time skipped by a clock change
    /// is read with the offset before the change, a repeated one with the standard offset.
    /// </summary>
    public DateTime ToUniversal(DateTime local)
    {
        var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        return DateTime.SpecifyKind(unspecified - Clock.LocalTimeZone.GetUtcOffset(unspecified), DateTimeKind.Utc);
    }

    /// <summary>The zone's offset at a universal instant, as "UTC+01:00".</summary>
    public string ZoneText(DateTime utc)
    {
        var offset = Clock.LocalTimeZone.GetUtcOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc));
        var sign = offset < TimeSpan.Zero ? "-" : "+";
        return string.Create(CultureInfo.InvariantCulture, $"UTC{sign}{offset.Duration():hh\\:mm}");
    }

    /// <summary>A universal instant in the short date and time forms of the device's zone, with the zone.</summary>
    public string CaptionDate(DateTime utc)
    {
        var local = ToLocal(utc);
        var culture = CultureInfo.CurrentCulture;
        // Some culture data put a narrow no-break space before "AM"; the UI font has a plain one.
        var text = local.ToString("d", culture) + " " + local.ToString("t", culture) + " " + ZoneText(utc);
        return text.Replace('\u202F', ' ');
    }
}
