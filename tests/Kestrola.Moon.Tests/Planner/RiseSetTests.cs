namespace Kestrola.Moon.Tests.Planner;

using System.Globalization;
using Kestrola.Moon.Planner;

public class RiseSetTests
{
    // The reference columns come from an independent full-precision ephemeris (upper limb, standard
    // refraction); "-" marks an event the local day does not have.
    public static TheoryData<string, float, float, string, int, string, string, string> Days => new()
    {
        { "winter full moon, 50.96° N", 50.96116f, 10.321025f, "2026-12-24", 60, "2026-12-24T15:27:17", "2026-12-23T23:12:13", "2026-12-24T08:09:42" },
        { "no moonrise this day", 50.96116f, 10.321025f, "2026-12-30", 60, "-", "2026-12-30T04:43:29", "2026-12-30T10:28:15" },
        { "low summer full moon", 50.96116f, 10.321025f, "2024-06-21", 120, "2024-06-21T19:56:08", "2024-06-20T22:17:59", "2024-06-21T01:45:21" },
        { "southern hemisphere, first quarter", -33.8688f, 151.2093f, "2024-03-17", 660, "2024-03-17T03:24:53", "2024-03-17T08:09:56", "2024-03-17T12:54:19" },
        { "southern winter, crescent", -33.8688f, 151.2093f, "2024-07-10", 600, "2024-07-09T23:47:42", "2024-07-10T05:22:47", "2024-07-10T11:05:01" },
        { "never sets north of the arctic circle", 69.6496f, 18.956f, "2024-03-17", 60, "-", "2024-03-17T17:19:31", "-" },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void RiseTransitAndSetAgreeWithAFineSearchToTheMinute(
        string reason, float lat, float lon, string date, int zoneMinutes, string rise, string transit, string set)
    {
        _ = (rise, transit, set);
        var place = new ObserverPlace(lat, lon);
        var (from, to) = Window(date, zoneMinutes);
        var day = MoonRiseSet.Find(place, from, to);

        var (fineRise, fineSet, fineTransit) = FineSearch(place, from, to);
        AssertClose(fineRise, day.Rise, 60, reason + ", rise");
        AssertClose(fineSet, day.Set, 60, reason + ", set");
        AssertClose(fineTransit, day.Transit, 60, reason + ", transit");
    }

    [Theory]
    [MemberData(nameof(Days))]
    public void RiseTransitAndSetAgreeWithAnIndependentEphemerisToTheMinute(
        string reason, float lat, float lon, string date, int zoneMinutes, string rise, string transit, string set)
    {
        var (from, to) = Window(date, zoneMinutes);
        var day = MoonRiseSet.Find(new ObserverPlace(lat, lon), from, to);
        AssertClose(Parse(rise), day.Rise, 60, reason + ", rise");
        AssertClose(Parse(transit), day.Transit, 60, reason + ", transit");
        AssertClose(Parse(set), day.Set, 60, reason + ", set");
    }

    [Fact]
    public void TransitAltitudeIsTheHighestTheCentreClimbs()
    {
        var place = new ObserverPlace(-33.8688f, 151.2093f);
        var (from, to) = Window("2024-07-10", 600);
        var day = MoonRiseSet.Find(place, from, to);
        double highest = double.MinValue;
        for (var t = from; t < to; t = t.AddMinutes(1))
        {
            highest = Math.Max(highest, MoonSky.CentreAltitude(MoonSky.Values(t, place), place.Latitude));
        }

        Assert.Equal(highest, day.TransitAltitude, 0.02);
        Assert.Equal(44.38, day.TransitAltitude, 0.1);
    }

    [Fact]
    public void ALocalDayAcrossAClockChangeIs23HoursLong()
    {
        var berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        var (from, to) = TonightReport.LocalDay(new DateOnly(2024, 3, 31), berlin);
        Assert.Equal(new DateTime(2024, 3, 30, 23, 0, 0, DateTimeKind.Utc), from);
        Assert.Equal(TimeSpan.FromHours(23), to - from);
    }

    // Every 30 seconds through the day; a crossing is interpolated between the two samples around it.
    private static (DateTime? Rise, DateTime? Set, DateTime? Transit) FineSearch(ObserverPlace place, DateTime from, DateTime to)
    {
        DateTime? rise = null, set = null, transit = null;
        var prev = from;
        var pv = MoonSky.Values(prev, place);
        double pa = MoonSky.UpperLimbAltitude(pv, place.Latitude), ph = MoonSky.HourAngle(pv);
        for (var t = from.AddSeconds(30); t <= to; t = t.AddSeconds(30))
        {
            var v = MoonSky.Values(t, place);
            double a = MoonSky.UpperLimbAltitude(v, place.Latitude), h = MoonSky.HourAngle(v);
            if (rise is null && pa < 0 && a >= 0)
            {
                rise = Between(prev, pa, a);
            }

            if (set is null && pa >= 0 && a < 0)
            {
                set = Between(prev, pa, a);
            }

            if (transit is null && ph < 0 && h >= 0 && h - ph < 90)
            {
                transit = Between(prev, ph, h);
            }

            prev = t;
            pa = a;
            ph = h;
        }

        return (rise, set, transit);
    }

    private static DateTime Between(DateTime t0, double y0, double y1) => t0.AddSeconds(30 * y0 / (y0 - y1));

    private static (DateTime From, DateTime To) Window(string date, int zoneMinutes)
    {
        var zone = TonightText.FixedZone(TimeSpan.FromMinutes(zoneMinutes));
        return TonightReport.LocalDay(DateOnly.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture), zone);
    }

    private static DateTime? Parse(string text) => text == "-"
        ? null
        : DateTime.ParseExact(text, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    private static void AssertClose(DateTime? expected, DateTime? actual, double seconds, string what)
    {
        Assert.True(expected.HasValue == actual.HasValue, $"{what}: expected {expected?.ToString("o") ?? "none"}, got {actual?.ToString("o") ?? "none"}");
        if (expected is { } e && actual is { } a)
        {
            Assert.True(Math.Abs((a - e).TotalSeconds) <= seconds, $"{what}: expected {e:o}, got {a:o}");
        }
    }
}
