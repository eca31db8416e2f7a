using System.Globalization;

namespace Kestrola.Moon.Missions;

/// <summary>The records' date form day.month.year (16.7.1969), without leading zeros.</summary>
public static class MissionDates
{
    /// <summary>The date, or null for an empty text or one that is not a real day.month.year.</summary>
    public static DateTime? Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var p = text.Split('.');
        if (p.Length != 3
            || !int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out var day)
            || !int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out var month)
            || !int.TryParse(p[2], NumberStyles.None, CultureInfo.InvariantCulture, out var year)
            || year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            return null;
        }

        return new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Unspecified);
    }

    public static string Write(DateTime d) =>
        d.Day.ToString(CultureInfo.InvariantCulture) + "." + d.Month.ToString(CultureInfo.InvariantCulture) + "." + d.Year.ToString(CultureInfo.InvariantCulture);

    public static string Iso(DateTime d) => d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
