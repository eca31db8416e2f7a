namespace Kestrola.Moon.Tests.Planner;

using System.Globalization;
using System.Text.Json;
using Kestrola.Moon.Commands;
using Kestrola.Moon.Ephemeris;
using Kestrola.Moon.Planner;

/// <summary>
/// The night ahead against a minute-by-minute scan of the altitudes: the Moon's pass that holds the chosen
/// instant (or the next), the day's state in words, and the Sun's set, rise and astronomical twilight.
/// </summary>
public class NightAheadTests
{
    public static TheoryData<string, float, float, string, string, int> Passes => new()
    {
        // The issue's case: at 22:00 the Moon is up; it set at 03:05 that morning, and sets tonight at 04:01 on the 18th.
        { "up at 22:00, sets after midnight", 50.96f, 10.32f, "2024-03-17", "22:00", 60 },
        { "southern autumn, Sydney", -33.8688f, 151.2093f, "2024-04-20", "22:00", 600 },
        { "rises after 22:00", 50.96f, 10.32f, "2024-03-28", "22:00", 60 },
        { "rises after midnight: the next day's rise", 50.96f, 10.32f, "2024-03-31", "22:00", 120 },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void ThePassHoldingTheInstantOrTheNextAgreesWithAMinuteScan(string reason, float lat, float lon, string date, string time, int zoneMinutes)
    {
        var place = new ObserverPlace(lat, lon);
        var (report, instant) = Report(place, date, time, zoneMinutes);
        var pass = report.Pass;
        double Limb(DateTime t) => MoonSky.UpperLimbAltitude(MoonSky.Values(t, place), lat);

        DateTime rise, set;
        if (Limb(instant) >= 0)
        {
            rise = ScanBack(instant, t => Limb(t) < 0);
            set = ScanOn(instant, t => Limb(t) < 0);
        }
        else
        {
            rise = ScanOn(instant, t => Limb(t) >= 0);
            set = ScanOn(rise, t => Limb(t) < 0);
            Assert.True(pass.Rise > instant, reason + ": the Moon is down, so the next rise");
        }

        var transit = ScanOn(rise, t => MoonSky.HourAngle(MoonSky.Values(t, place)) is var h && h >= 0 && h < 90);
        Assert.True(rise <= instant || rise > instant, reason);
        AssertWithinAMinute(rise, pass.Rise, reason + ", rise");
        AssertWithinAMinute(set, pass.Set, reason + ", set");
        AssertWithinAMinute(transit, pass.Transit, reason + ", transit");
        Assert.True(pass.Rise < pass.Transit && pass.Transit < pass.Set, reason + ": rise, highest, set in order");
        Assert.Equal(DayState.RisesOrSets, pass.State);
    }

    [Fact]
    public void TheIssuesEveningListsTonightsSetWithItsDate()
    {
        var (report, _) = Report(new ObserverPlace(50.96f, 10.32f), "2024-03-17", "22:00", 60);
        var lines = TonightCommand.Lines(report);
        Assert.Equal("Moonrise 09:48", lines[0]);
        Assert.StartsWith("Highest 18:55, ", lines[1], StringComparison.Ordinal);
        Assert.Equal("Moonset 04:01 Mon 18 Mar", lines[2]);
        Assert.Equal("Sunset 18:27", lines[3]);
        Assert.Matches(@"^Astronomical night 20:\d\d to 04:\d\d Mon 18 Mar$", lines[4]);
        Assert.Matches(@"^Sunrise 06:\d\d Mon 18 Mar$", lines[5]);
    }

    public static TheoryData<string, DayState, string, string> States => new()
    {
        { "2025-01-10", DayState.UpAllDay, "The Moon is up all day.", "upAllDay" },
        { "2025-01-29", DayState.DownAllDay, "The Moon is down all day.", "downAllDay" },
        { "2025-01-24", DayState.NeverRises, "The Moon never rises this day or the next.", "neverRises" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void NorthOfTheArcticCircleTheDayStateIsSaidInWords(string date, DayState state, string words, string json)
    {
        var place = new ObserverPlace(69.6496f, 18.956f);   // Tromsø
        var (report, _) = Report(place, date, "22:00", 60);
        Assert.Equal(state, report.Pass.State);
        var (from, to) = TonightReport.LocalDay(report.LocalDate, report.Zone);
        double Limb(DateTime t) => MoonSky.UpperLimbAltitude(MoonSky.Values(t, place), place.Latitude);
        var day = Minutes(from, to).Select(Limb).ToList();
        Assert.All(day, a => Assert.True(state == DayState.UpAllDay ? a >= 0 : a < 0));
        if (state != DayState.UpAllDay)
        {
            // Down all day rises within the next day and a half; never rises does not.
            bool risesLater = Minutes(to, to + MoonPass.Reach).Any(t => Limb(t) >= 0);
            Assert.Equal(state == DayState.DownAllDay, risesLater);
        }

        Assert.Contains(words, TonightCommand.Lines(report));
        using var doc = JsonDocument.Parse(TonightCommand.ToJson(report));
        Assert.Equal(json, doc.RootElement.GetProperty("moonState").GetString());
    }

    public static TheoryData<string, float, float, string, string, int, SunState> Nights => new()
    {
        { "spring evening", 50.96f, 10.32f, "2024-03-17", "22:00", 60, SunState.SetsAndRises },
        { "by day: the coming night", 50.96f, 10.32f, "2024-03-17", "12:00", 60, SunState.SetsAndRises },
        { "after midnight: the night still running", 50.96f, 10.32f, "2024-03-18", "02:00", 60, SunState.SetsAndRises },
        { "southern winter", -33.8688f, 151.2093f, "2024-07-10", "21:00", 600, SunState.SetsAndRises },
        { "midsummer at 51° N: twilight all night", 50.96f, 10.32f, "2024-06-21", "23:00", 120, SunState.NoAstronomicalNight },
        { "midnight sun", 69.6496f, 18.956f, "2024-06-21", "23:00", 120, SunState.UpAllNight },
        { "polar night", 69.6496f, 18.956f, "2025-01-01", "22:00", 60, SunState.DownAllDay },
    };

    [Theory]
    [MemberData(nameof(Nights))]
    public void SunsetTwilightAndSunriseAgreeWithAMinuteScan(string reason, float lat, float lon, string date, string time, int zoneMinutes, SunState state)
    {
        var place = new ObserverPlace(lat, lon);
        var (report, instant) = Report(place, date, time, zoneMinutes);
        var night = report.Night;
        Assert.True(state == night.State, reason + ": " + night.State);
        double Sun(DateTime t) => SolarPosition.Altitude(t, lat, lon);
        switch (state)
        {
            case SunState.UpAllNight:
                Assert.All(Minutes(instant, instant.AddHours(24)), t => Assert.True(Sun(t) >= SolarPosition.RiseSetAltitude));
                Assert.Null(night.Sunset);
                return;
            case SunState.DownAllDay:
                Assert.All(Minutes(instant.AddHours(-12), instant.AddHours(24)), t => Assert.True(Sun(t) < SolarPosition.RiseSetAltitude));
                Assert.Null(night.Sunrise);
                return;
        }

        var sunset = Sun(instant) >= SolarPosition.RiseSetAltitude
            ? ScanOn(instant, t => Sun(t) < SolarPosition.RiseSetAltitude)
            : ScanBack(instant, t => Sun(t) >= SolarPosition.RiseSetAltitude);
        var sunrise = ScanOn(sunset.AddMinutes(1), t => Sun(t) >= SolarPosition.RiseSetAltitude);
        AssertWithinAMinute(sunset, night.Sunset, reason + ", sunset");
        AssertWithinAMinute(sunrise, night.Sunrise, reason + ", sunrise");
        Assert.True(night.Sunset <= instant || night.Sunset > instant);
        Assert.True(instant < night.Sunrise, reason + ": the night that holds the instant or the next");
        if (state == SunState.NoAstronomicalNight)
        {
            Assert.All(Minutes(sunset, sunrise), t => Assert.True(Sun(t) >= SolarPosition.AstronomicalTwilightAltitude));
            Assert.Null(night.DarkFrom);
            Assert.Null(night.DarkUntil);
            Assert.Contains("Astronomical night no astronomical night: the Sun stays above -18°", TonightCommand.Lines(report));
            return;
        }

        var darkFrom = ScanOn(sunset, t => Sun(t) < SolarPosition.AstronomicalTwilightAltitude);
        var darkUntil = ScanOn(darkFrom, t => Sun(t) >= SolarPosition.AstronomicalTwilightAltitude);
        AssertWithinAMinute(darkFrom, night.DarkFrom, reason + ", dark from");
        AssertWithinAMinute(darkUntil, night.DarkUntil, reason + ", dark until");
    }

    private static (TonightReport Report, DateTime Instant) Report(ObserverPlace place, string date, string time, int zoneMinutes)
    {
        var zone = TonightText.FixedZone(TimeSpan.FromMinutes(zoneMinutes));
        var day = DateOnly.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        var local = day.ToDateTime(TimeOnly.ParseExact(time, "HH:mm", CultureInfo.InvariantCulture));
        var instant = DateTime.SpecifyKind(local.AddMinutes(-zoneMinutes), DateTimeKind.Utc);
        return (TonightReport.Compute(place, instant, day, zone, [], _ => true), instant);
    }

    private static IEnumerable<DateTime> Minutes(DateTime from, DateTime to)
    {
        for (var t = from; t < to; t = t.AddMinutes(1))
        {
            yield return t;
        }
    }

    // The first whole minute after t at which the condition holds; at most three days on.
    private static DateTime ScanOn(DateTime t, Func<DateTime, bool> holds)
    {
        for (var i = 1; i < 3 * 1440; i++)
        {
            if (holds(t.AddMinutes(i)))
            {
                return t.AddMinutes(i);
            }
        }

        throw new InvalidOperationException("nothing within three days");
    }

    // The minute after the last minute before t at which the condition holds: where it stopped holding.
    private static DateTime ScanBack(DateTime t, Func<DateTime, bool> holds)
    {
        for (var i = 1; i < 3 * 1440; i++)
        {
            if (holds(t.AddMinutes(-i)))
            {
                return t.AddMinutes(-i + 1);
            }
        }

        throw new InvalidOperationException("nothing within three days");
    }

    private static void AssertWithinAMinute(DateTime expected, DateTime? actual, string what)
    {
        Assert.True(actual is not null, what + ": none");
        Assert.True(Math.Abs((actual!.Value - expected).TotalSeconds) <= 60, $"{what}: {actual:u} against the scan's {expected:u}");
    }
}
