using Kestrola.Moon.Ephemeris;
using Kestrola.Platform.Scene;
using MoonDriver = Kestrola.Moon.Sky.Moon;

namespace Kestrola.Moon.Tests.Ephemeris.ViewDriver;

/// <summary>The driver's instants, vector, caption and roll, run in the real start scene.</summary>
public class ViewDriverTests
{
    private static readonly DateTime s_Now = new(2024, 3, 25, 12, 0, 0, DateTimeKind.Utc);

    private static float[] Mond(DateTime utc, float geoL = -MoonDriver.DefaultEastLongitude, float geoB = MoonDriver.DefaultLatitude)
    {
        var v = new MoonDriver().Mond(utc.Year, utc.Month, utc.Day, utc.Hour, utc.Minute, utc.Second, geoL, geoB);
        LunarEphemeris.NormaliseRightAscensions(v);
        return v;
    }

    /// <summary>The picture's up as a position angle: the roll the driver gave the telescope camera.</summary>
    private static double UpPositionAngle(DriverScene s) =>
        Angles.DegreesApart(Rotations.ToEuler(s.Gc.TelescopeCamera!.Transform.LocalRotation).Z, 0);

    [Fact]
    public void AtStartTheViewShowsNow()
    {
        using var s = new DriverScene(s_Now);
        Assert.Equal(s_Now, s.Moon.DisplayedInstant);
        Assert.Equal(s_Now, s.Moon.MoonDate);
        Assert.Equal(Mond(s_Now), s.Moon.MoonValues);
        Assert.StartsWith("3/25/2024 12:00 PM UTC+00:00\r\n", s.Moon.LightSliderText!.Value, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0.5f, 0.0)]   // the centre is the base instant itself
    [InlineData(0f, -20.0)]
    [InlineData(1f, 20.0)]
    [InlineData(0.75f, 10.0)]
    public void TheDateSliderShiftsTheShownInstantUpToTwentyDays(float value, double days)
    {
        using var s = new DriverScene(s_Now);
        s.Moon.LightSlider!.Value = value;
        var shown = s_Now.AddDays(days);
        Assert.Equal(shown, s.Moon.DisplayedInstant);
        Assert.Equal(Mond(shown), s.Moon.MoonValues);
        Assert.StartsWith(s.Moon.CaptionDate(shown) + "\r\n", s.Moon.LightSliderText!.Value, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2026, 12, 9, 1, "New Moon")]
    [InlineData(2026, 12, 12, 16, "Waxing Crescent")]
    [InlineData(2026, 12, 19, 12, "Waxing Gibbous")]
    [InlineData(2026, 12, 24, 2, "Full Moon")]
    [InlineData(2026, 12, 27, 22, "Waning Gibbous")]
    [InlineData(2027, 1, 5, 6, "Waning Crescent")]
    public void TheCaptionNamesThePhaseWithTheFractionLitOfTheFullPositions(int y, int m, int d, int h, string phase)
    {
        using var s = new DriverScene(s_Now);
        s.Apply(y, m, d, h, 0);
        var shown = new DateTime(y, m, d, h, 0, 0, DateTimeKind.Utc);
        var k = LunarPhase.IlluminatedFraction(Mond(shown), shown);
        Assert.Equal(s.Moon.Moon_date + "\r\n" + phase + " (" + (k * 100).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " %)", s.Moon.LightSliderText!.Value);
        var v = s.Moon.MoonValues;
        var bw = s.Moon.Beleuchtung(v[MoonValue.RightAscension], v[MoonValue.Declination], v[MoonValue.SunLongitude], v[MoonValue.Obliquity], s.Moon.geoB, v[MoonValue.SiderealTime]);
        Assert.Equal(LunarEphemeris.BrightLimbOrZero(bw, v[MoonValue.IlluminatedFraction]), s.Moon.bwinkel);
    }

    [Fact]
    public void TypedTimesAreTheDevicesZoneAndReachTheEphemerisAsUniversalTime()
    {
        using var s = new DriverScene(s_Now, FixedClock.Offset(1));
        Assert.Equal("13", s.Gc.MoonSettingsHour!.Text);         // the fields show local time
        Assert.Equal("UTC+01:00", s.Gc.MoonSettingsTimeZone!.Value);
        s.Apply(2024, 3, 25, 13, 0);
        var utc = new DateTime(2024, 3, 25, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal(utc, s.Moon.MoonDate);
        Assert.Equal(Mond(utc), s.Moon.MoonValues);
        Assert.Equal("3/25/2024 1:00 PM UTC+01:00", s.Moon.Moon_date);
    }

    [Fact]
    public void AZoneWithSummerTimeShowsTheOffsetOfTheShownDate()
    {
        // The zone data is part of .NET on every platform it runs on; a missing zone fails here.
        var berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");

        using var s = new DriverScene(s_Now, berlin);
        s.Apply(2024, 7, 20, 22, 30);
        Assert.Equal(new DateTime(2024, 7, 20, 20, 30, 0, DateTimeKind.Utc), s.Moon.MoonDate);
        Assert.EndsWith("UTC+02:00", s.Moon.Moon_date, StringComparison.Ordinal);
        Assert.Equal("UTC+02:00", s.Gc.MoonSettingsTimeZone!.Value);
        s.Apply(2024, 3, 31, 2, 30);  // skipped by the clock change: read with the winter offset
        Assert.Equal(new DateTime(2024, 3, 31, 1, 30, 0, DateTimeKind.Utc), s.Moon.MoonDate);
    }

    [Theory]
    [InlineData(3, 20, 12, 1f, 4, 9)]      // forward across the change to summer time on 30 March
    [InlineData(4, 10, 12, 0f, 3, 21)]     // back across it
    [InlineData(10, 15, 21, 1f, 11, 4)]    // forward across the change back on 26 October
    [InlineData(11, 5, 21, 0f, 10, 16)]
    [InlineData(3, 20, 12, 0.75f, 3, 30)]  // onto the day of the change itself
    public void TheDateSliderStepsByCalendarDaysAndKeepsTheClockTimeAcrossAClockChange(int m, int d, int h, float value, int shownMonth, int shownDay)
    {
        var berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        using var s = new DriverScene(s_Now, berlin);
        s.Apply(2025, m, d, h, 0);
        s.Moon.LightSlider!.Value = value;
        var local = TimeZoneInfo.ConvertTimeFromUtc(s.Moon.DisplayedInstant, berlin);
        Assert.Equal(new DateTime(2025, shownMonth, shownDay, h, 0, 0), local);
        Assert.Equal(Mond(s.Moon.DisplayedInstant), s.Moon.MoonValues);
        Assert.StartsWith(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{shownMonth}/{shownDay}/2025 {(h > 12 ? h - 12 : h)}:00 PM UTC+0"), s.Moon.LightSliderText!.Value, StringComparison.Ordinal);

        // The libration chart's points are at the same clock time every day.
        var days = Kestrola.Moon.Planner.LibrationChart.Days(Kestrola.Moon.Planner.ObserverPlace.Default, s.Moon.MoonDate, berlin);
        Assert.Equal(41, days.Count);
        Assert.All(days, day => Assert.Equal(new TimeSpan(h, 0, 0), TimeZoneInfo.ConvertTimeFromUtc(day.Utc, berlin).TimeOfDay));
        Assert.Equal(s.Moon.DisplayedInstant, days.Single(day => day.Offset == (int)Math.Round((value - 0.5f) * 40f)).Utc);
    }

    [Theory]
    [InlineData(2025, 1, 15)]
    [InlineData(2025, 7, 15)]   // half a year later, same clock time: the sky has turned by twelve hours more
    public void TheZenithRollFollowsTheSiderealTime(int y, int m, int d)
    {
        using var s = new DriverScene(s_Now);
        s.Apply(y, m, d, 22, 0);
        var q = PictureGeometry.ParallacticAngle(s.Moon.MoonValues, MoonDriver.DefaultLatitude);
        Assert.InRange(Angles.DegreesApart(UpPositionAngle(s), q), -1.0, 1.0);
    }

    [Theory]
    [InlineData("-74.006", "40.7128")]   // west of Greenwich
    [InlineData("139.69", "35.69")]
    [InlineData("10.321025", "-33.87")]   // south of the equator the zenith is north of the Moon at its transit
    [InlineData("10.321025", "0")]
    public void TheObserversLongitudeAndLatitudeReachTheVectorAndTheRoll(string lon, string lat)
    {
        using var s = new DriverScene(s_Now);
        s.Apply(2025, 3, 10, 20, 0, lat, lon);
        float east = float.Parse(lon, System.Globalization.CultureInfo.InvariantCulture);
        float north = float.Parse(lat, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(-east, s.Moon.geoL);
        Assert.Equal(north, s.Moon.geoB);
        Assert.Equal(Mond(new DateTime(2025, 3, 10, 20, 0, 0, DateTimeKind.Utc), -east, north), s.Moon.MoonValues);
        var q = PictureGeometry.ParallacticAngle(s.Moon.MoonValues, north);
        Assert.InRange(Angles.DegreesApart(UpPositionAngle(s), q), -1.0, 1.0);
        Assert.Equal(new Kestrola.Moon.Ephemeris.Observer(north, east, s.Moon.DisplayedInstant, false, 0f), s.Moon.Observer);
    }

    [Theory]
    [InlineData(2025, 1, 10, 50.96116, 0.0)]    // δ +26°: from the north the zenith is above the Moon
    [InlineData(2025, 1, 10, -33.87, 180.0)]    // south of the equator the picture stands on its head
    [InlineData(2025, 1, 10, 0.0, 180.0)]       // on the equator the Moon north of the zenith: turned over too
    [InlineData(2026, 12, 12, 0.0, 0.0)]        // δ −22°: the Moon south of the zenith, upright
    public void AtTheMoonsTransitTheZenithIsStraightNorthOrSouthOfIt(int y, int m, int d, double latitude, double roll)
    {
        // The transit: the ten-minute step of the day at which the hour angle is least.
        var day = new DateTime(y, m, d, 0, 0, 0, DateTimeKind.Utc);
        var transit = Enumerable.Range(0, 144).Select(i => day.AddMinutes(10 * i))
            .MinBy(t =>
            {
                var v = Mond(t, geoB: (float)latitude);
                return Math.Abs(Angles.DegreesApart(Angles.Deg(v[MoonValue.SiderealTime] - v[MoonValue.RightAscension]), 0));
            });
        using var s = new DriverScene(s_Now);
        s.Apply(transit.Year, transit.Month, transit.Day, transit.Hour, transit.Minute, latitude.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.InRange(Math.Abs(Angles.DegreesApart(UpPositionAngle(s), roll)), 0, 5);
    }

    [Fact]
    public void TheRollCorrectionAddsToTheZenithRoll()
    {
        using var s = new DriverScene(s_Now);
        s.Apply(2025, 3, 10, 20, 0);
        var before = UpPositionAngle(s);
        s.Moon.DegreeCorrection = 5f;
        s.Moon.MoonCalculation();
        Assert.InRange(Angles.DegreesApart(UpPositionAngle(s), before + 5.0), -0.01, 0.01);
    }

    [Fact]
    public void SingleInstantEntryPointsLeaveTheSceneAndTheCaption()
    {
        using var s = new DriverScene(s_Now);
        var caption = s.Moon.LightSliderText!.Value;
        var pivot = s.Gc.CameraTelescopeCenterPoint!.Transform.LocalRotation;
        var t = new DateTime(2025, 2, 1, 6, 30, 0, DateTimeKind.Utc);

        var k = s.Moon.GetMoonIluminationAt(t);
        Assert.Equal(Mond(t)[MoonValue.IlluminatedFraction], k);
        Assert.Equal(Mond(t), s.Moon.MoonValues);
        Assert.Equal(s_Now, s.Moon.MoonDate);

        s.Moon.SetMoonTime(t);
        Assert.Equal(t, s.Moon.MoonDate);
        s.Moon.MoonCalculation(t.AddDays(3));
        Assert.Equal(t.AddDays(3), s.Moon.MoonDate);
        Assert.Equal(Mond(t.AddDays(3)), s.Moon.MoonValues);
        Assert.Equal(caption, s.Moon.LightSliderText.Value);
        Assert.Equal(pivot, s.Gc.CameraTelescopeCenterPoint.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0f, "1.1.2026 00:00:00")]
    [InlineData(1f, "3.1.2027 00:00:00")]   // 367 days on
    [InlineData(0.5f, "3.7.2026 12:00:00")]
    public void TheDayOfYearVariantCountsFromNewYearOfTheClock(float value, string date)
    {
        using var s = new DriverScene(new DateTime(2026, 5, 5, 9, 0, 0, DateTimeKind.Utc));
        s.Moon.LightSlider!.SetValueWithoutNotify(value);
        s.Moon.cal();
        Assert.StartsWith(date + "\r\n", s.Moon.LightSliderText!.Value, StringComparison.Ordinal);
        Assert.Equal(date, s.Moon.Moon_date);
    }

    [Theory]
    [InlineData(2.5 / 367, "Vollmond")]    // 3 January 2026 12:00, full
    [InlineData(21.0 / 367, "zunehmend")]  // 22 January, waxing crescent
    [InlineData(13.0 / 367, "abnehmend")]  // 14 January, waning
    public void TheDayOfYearVariantWritesGermanPhaseWords(double value, string word)
    {
        using var s = new DriverScene(new DateTime(2026, 5, 5, 9, 0, 0, DateTimeKind.Utc));
        s.Moon.LightSlider!.SetValueWithoutNotify((float)value);
        s.Moon.cal();
        var lines = s.Moon.LightSliderText!.Value.Split("\r\n");
        Assert.StartsWith(word, lines[1], StringComparison.Ordinal);
        if (word != "Vollmond")
        {
            Assert.Equal($"{word} ({(int)(s.Moon.MoonValues[MoonValue.IlluminatedFraction] * 100f)}%)", lines[1]);
        }
    }
}
