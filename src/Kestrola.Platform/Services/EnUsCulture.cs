using System.Globalization;

namespace Kestrola.Platform.Services;

/// <summary>
/// The program's one culture, "en-US" as it formats dates and numbers, built without the system's
/// culture data: the program runs in invariant globalization, so it needs no ICU library, and the
/// invariant culture alone would write "12/30/2026" as "12/30/2026" but "Wednesday, December 30, 2026"
/// as "Wednesday, 30 December 2026" and times in 24 hours.
/// </summary>
public static class EnUsCulture
{
    public static CultureInfo Instance { get; } = Create();

    private static CultureInfo Create()
    {
        // Named "en-US" for whoever asks the culture's name; its data are the invariant culture's
        // (the build allows such a culture without ICU), set to the American patterns below.
        var c = new CultureInfo("en-US", useUserOverride: false);
        var d = c.DateTimeFormat;
        d.ShortDatePattern = "M/d/yyyy";
        d.LongDatePattern = "dddd, MMMM d, yyyy";
        d.ShortTimePattern = "h:mm tt";
        d.LongTimePattern = "h:mm:ss tt";
        d.FullDateTimePattern = "dddd, MMMM d, yyyy h:mm:ss tt";
        d.MonthDayPattern = "MMMM d";
        d.YearMonthPattern = "MMMM yyyy";
        d.AMDesignator = "AM";
        d.PMDesignator = "PM";
        var n = c.NumberFormat;
        n.PercentPositivePattern = 1;
        n.PercentNegativePattern = 1;
        n.CurrencySymbol = "$";
        n.CurrencyPositivePattern = 0;
        n.CurrencyNegativePattern = 1;
        n.NaNSymbol = "NaN";
        return CultureInfo.ReadOnly(c);
    }
}
