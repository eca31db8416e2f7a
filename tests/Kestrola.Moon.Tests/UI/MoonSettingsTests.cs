using System.Globalization;
using Kestrola.Moon.Tests.Ephemeris.ViewDriver;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.UI;

/// <summary>The observation panel: reading, correcting and applying the fields, "Now", the location task and the location modes.</summary>
public class MoonSettingsTests
{
    private static readonly DateTime s_Now = new(2024, 3, 25, 12, 0, 0, DateTimeKind.Utc);

    private static InputField[] Fields(DriverScene s) =>
        [s.Gc.MoonSettingsYear!, s.Gc.MoonSettingsMonth!, s.Gc.MoonSettingsDay!, s.Gc.MoonSettingsHour!, s.Gc.MoonSettingsMinute!, s.Gc.MoonSettingsLatitude!, s.Gc.MoonSettingsLongitude!];

    private static void Type(DriverScene s, params string[] texts)
    {
        var fields = Fields(s);
        for (var i = 0; i < texts.Length; i++)
        {
            fields[i].Text = texts[i];
        }
    }

    [Fact]
    public void ThePanelStartsWithNowInLocalTimeAndTheDefaultObserver()
    {
        using var s = new DriverScene(s_Now, FixedClock.Offset(-5));
        Assert.Equal(["2024", "3", "25", "7", "0", "50.96116", "10.321025"], Fields(s).Select(f => f.Text));
        Assert.Equal("UTC-05:00", s.Gc.MoonSettingsTimeZone!.Value);
        Assert.False(s.Gc.MoonSettingsPanel!.ActiveSelf);
        s.Gc.ToggleMoonSettingsPanel();
        Assert.True(s.Gc.MoonSettingsPanel.ActiveSelf);
        s.Gc.ToggleMoonSettingsPanel();
        Assert.False(s.Gc.MoonSettingsPanel.ActiveSelf);
    }

    [Fact]
    public void DraggingTheDateSliderDoesNotTurnTheGlobe()
    {
        using var s = new DriverScene(s_Now);
        var input = new Kestrola.Platform.Input.ScriptedInput();
        s.Host.Engine.InputSource = input;
        input.MoveTo(s.Gc.PanelDateSlider!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        s.Host.Step();
        Assert.True(s.Gc.overGUI);
    }

    [Theory]
    [InlineData(new[] { "1899", "3", "25", "12", "0", "50", "10" }, new[] { "1900", "3", "25", "12", "0", "50", "10" })]
    [InlineData(new[] { "2031", "3", "25", "12", "0", "50", "10" }, new[] { "2030", "3", "25", "12", "0", "50", "10" })]
    [InlineData(new[] { "2030", "0", "32", "24", "60", "50", "10" }, new[] { "2030", "1", "1", "0", "0", "50", "10" })]
    [InlineData(new[] { "2020", "13", "0", "23", "59", "-91", "181" }, new[] { "2020", "1", "1", "23", "59", "-90", "180" })]
    [InlineData(new[] { "2020", "5", "5", "5", "5", "90.5", "-180.5" }, new[] { "2020", "5", "5", "5", "5", "90", "-180" })]
    public void ValuesOutOfRangeAreReplacedInTheirFields(string[] typed, string[] shown)
    {
        using var s = new DriverScene(s_Now);
        Type(s, typed);
        s.Gc.MoonSettingsApply();
        Assert.Equal(shown, Fields(s).Select(f => f.Text));
        var v = shown.Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(new DateTime((int)v[0], (int)v[1], (int)v[2], (int)v[3], (int)v[4], 0, DateTimeKind.Utc), s.Moon.MoonDate);
        Assert.Equal(v[5], s.Moon.geoB);
        Assert.Equal(-v[6], s.Moon.geoL);
    }

    [Fact]
    public void SeveralCorrectionsAreAllWrittenInTheOrderOfTheFields()
    {
        using var s = new DriverScene(s_Now);
        Type(s, "1800", "13", "40", "25", "61", "-95", "200");
        var order = new List<string>();
        foreach (var f in Fields(s))
        {
            f.OnValueChanged.AddListener(_ => order.Add(f.Name));
        }

        s.Gc.MoonSettingsApply();
        Assert.Equal(Fields(s).Select(f => f.Name), order);
    }

    [Fact]
    public void ADecimalCommaIsReadAsAPointAndStaysInTheField()
    {
        using var s = new DriverScene(s_Now);
        Type(s, "2024", "3", "25", "12", "0", "50,5", "7,25");
        s.Gc.MoonSettingsApply();
        Assert.Equal(50.5f, s.Moon.geoB);
        Assert.Equal(-7.25f, s.Moon.geoL);
        Assert.Equal("50,5", s.Gc.MoonSettingsLatitude!.Text);
    }

    [Theory]
    [InlineData(0, "")]        // empty
    [InlineData(1, "-3")]      // a sign
    [InlineData(2, "2x")]      // a letter
    [InlineData(0, "70000")]   // beyond 16 bits
    [InlineData(5, "north")]
    [InlineData(5, "NaN")]     // a number no range check can hold
    [InlineData(6, "")]
    public void AnUnreadableFieldStopsTheApplyBeforeAnyCorrection(int field, string text)
    {
        using var s = new DriverScene(s_Now);
        Type(s, "1800", "3", "25", "12", "0", "50", "10");
        Fields(s)[field].Text = text;
        var caption = s.Moon.LightSliderText!.Value;
        s.Gc.MoonSettingsApply();
        Assert.Equal(field == 0 ? text : "1800", s.Gc.MoonSettingsYear!.Text);
        Assert.Equal(s_Now, s.Moon.MoonDate);
        Assert.Equal(caption, s.Moon.LightSliderText.Value);
    }

    [Theory]
    [InlineData("2023", "2", "29")]
    [InlineData("2024", "4", "31")]
    public void ADayItsMonthLacksCorrectsTheFieldsButAppliesNothing(string y, string m, string d)
    {
        using var s = new DriverScene(s_Now);
        Type(s, y, m, d, "24", "0", "50", "10");
        s.Gc.MoonSettingsApply();
        Assert.Equal("0", s.Gc.MoonSettingsHour!.Text);
        Assert.Equal(s_Now, s.Moon.MoonDate);
        Assert.Equal(Moon.Ephemeris.Moon.DefaultLatitude, s.Moon.geoB);
    }

    [Fact]
    public void ApplyPutsTheDateSliderBackToItsCentre()
    {
        using var s = new DriverScene(s_Now);
        s.Moon.LightSlider!.Value = 0.9f;
        s.Gc.MoonSettingsApply();
        Assert.Equal(0.5f, s.Moon.LightSlider.Value);
        Assert.Equal(s.Moon.MoonDate, s.Moon.DisplayedInstant);
    }

    [Fact]
    public void NowWritesTheLocalDateAndTimeWithoutApplying()
    {
        using var s = new DriverScene(s_Now, FixedClock.Offset(9));
        Type(s, "2000", "01", "01", "00", "00");
        s.Clock.Utc = new DateTime(2025, 12, 31, 20, 5, 0, DateTimeKind.Utc);
        s.Gc.MoonSettingsGetActualDateAndTime();
        Assert.Equal(["2026", "1", "1", "5", "5"], Fields(s).Take(5).Select(f => f.Text));
        Assert.Equal(s_Now, s.Moon.MoonDate);
    }

    [Fact]
    public void OnADesktopTheLocationButtonOffersAFixedLatitudeAtOnce()
    {
        using var s = new DriverScene(s_Now);
        s.Gc.SetDebugText("before");
        s.Gc.MoonSettingsGetLocation();
        Assert.Equal("50.9795715", s.Gc.MoonSettingsLatitude!.Text);
        Assert.Equal("50.9795715", s.Gc.MoonSettingsLatitude.TextComponent!.Value);
        Assert.Equal("before", s.Gc.InGameDebugText!.Value);
        s.Gc.MoonSettingsApply();
        Assert.Equal(50.9795715f, s.Moon.geoB);
    }

    [Fact]
    public void WithoutTheUsersPermissionTheLocationStaysAndTheStatusSaysSo()
    {
        using var s = new DriverScene(s_Now);
        var service = new FakeLocationService { IsEnabledByUser = false };
        s.Gc.Location = service;
        s.Gc.HasLocationSensor = true;
        s.Gc.MoonSettingsGetLocation();
        Assert.Equal("Please activate location service rights.", s.Gc.InGameDebugText!.Value);
        Assert.Equal("Please activate location service rights.", s.Gc.MainMenuDebugText!.Value);
        Assert.Equal("50.96116", s.Gc.MoonSettingsLatitude!.Text);
        Assert.Equal(0, service.Starts);
    }

    [Fact]
    public void AServiceThatNeverGetsReadyTimesOutAfterTwentySecondsAndKeepsRunning()
    {
        using var s = new DriverScene(s_Now);
        var service = new FakeLocationService();
        s.Gc.Location = service;
        s.Gc.HasLocationSensor = true;
        s.Gc.MoonSettingsGetLocation();
        Assert.Equal((500f, 500f), service.Started);
        Assert.Equal("Try to locate this device...", s.Gc.InGameDebugText!.Value);
        s.Host.RunSeconds(19.5f);
        Assert.Equal("Try to locate this device...", s.Gc.InGameDebugText.Value);
        s.Host.RunSeconds(1f);
        Assert.Equal("Unable to determine device location. Timed out.", s.Gc.InGameDebugText.Value);
        Assert.Equal(0, service.Stops);
        Assert.Equal("50.96116", s.Gc.MoonSettingsLatitude!.Text);
    }

    [Fact]
    public void ReadyDuringTheLastWaitStillCountsAsTimedOut()
    {
        using var s = new DriverScene(s_Now);
        var service = new FakeLocationService();
        s.Gc.Location = service;
        s.Gc.HasLocationSensor = true;
        s.Gc.MoonSettingsGetLocation();
        s.Host.RunUntil(() => s.Gc.maxWait == 1);
        s.Host.RunSeconds(0.5f);
        service.Status = LocationServiceStatus.Running;
        s.Host.RunSeconds(1f);
        Assert.Equal("Unable to determine device location. Timed out.", s.Gc.InGameDebugText!.Value);
    }

    [Fact]
    public void AFailedServiceSaysSo()
    {
        using var s = new DriverScene(s_Now);
        var service = new FakeLocationService();
        s.Gc.Location = service;
        s.Gc.HasLocationSensor = true;
        s.Gc.MoonSettingsGetLocation();
        s.Host.RunSeconds(2f);
        service.Status = LocationServiceStatus.Failed;
        s.Host.RunSeconds(1.1f);
        Assert.Equal("Unable to determine device location", s.Gc.InGameDebugText!.Value);
        Assert.Equal(0, service.Stops);
    }

    [Fact]
    public void AReadingFillsLatitudeAndLongitudeClearsTheStatusAndStopsTheService()
    {
        using var s = new DriverScene(s_Now);
        var service = new FakeLocationService { StatusOnStart = LocationServiceStatus.Running, LastLatitude = 48.856613f, LastLongitude = 2.3522219f };
        s.Gc.Location = service;
        s.Gc.HasLocationSensor = true;
        s.Gc.SetDebugText("old");
        s.Gc.MoonSettingsGetLocation();
        Assert.Equal("48.85661", s.Gc.MoonSettingsLatitude!.Text);
        Assert.Equal("2.352222", s.Gc.MoonSettingsLongitude!.Text);
        Assert.Equal("", s.Gc.InGameDebugText!.Value);
        Assert.Equal(1, service.Stops);
        Assert.Equal(Moon.Ephemeris.Moon.DefaultLatitude, s.Moon.geoB);   // nothing applied yet
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]   // both on: the topocentric group wins
    public void TheLocationModeShowsItsOwnGroup(bool geocentric, bool topocentric, bool geocentricShown)
    {
        using var s = new DriverScene(s_Now);
        s.Gc.ToggleSettingsGeocentric!.SetIsOnWithoutNotify(geocentric);
        s.Gc.ToggleSettingsTopocentric!.SetIsOnWithoutNotify(topocentric);
        s.Gc.ChangeLocationMode();
        Assert.Equal(geocentricShown, s.Gc.SettingsGroupGeocentric!.ActiveSelf);
        Assert.Equal(!geocentricShown, s.Gc.SettingsGroupTopocentric!.ActiveSelf);
    }

    [Fact]
    public void TheGeocentricSliderTurnsTheTelescopeAndNamesItsAngle()
    {
        using var s = new DriverScene(s_Now);
        var slider = s.Gc.SettingsGeocentricValue!;
        slider.Value = 30f;
        Assert.Equal("30 °", slider.HandleText!.Value);
        slider.Value = 0f;
        var e = Kestrola.Platform.Scene.Rotations.ToEuler(s.Gc.TelescopeCamera!.Transform.LocalRotation);
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(270f, e.Y, 3);
        Assert.Equal(0f, e.Z, 3);
    }

    [Fact]
    public void SwitchingTheCameraAppliesTheSettingsSoTheLightFitsTheView()
    {
        using var s = new DriverScene(s_Now);
        s.Gc.SunPosRotationView = UiBuilder.CreateSlider(s.Gc.Transform, "SunPosRotationView", 0f, 1f, value: 0.5f);
        Type(s, "2026", "12", "24", "2", "0");
        s.Telescope();   // full moon: light from behind the telescope
        Assert.True(s.Gc.MainLight!.Transform.Forward.X < -0.99f);
        Assert.Equal(new DateTime(2026, 12, 24, 2, 0, 0, DateTimeKind.Utc), s.Moon.MoonDate);
        s.Gc.ToggleCameraMode();
        UiScriptSteps.FindControl<Toggle>("ToggleRotation")!.IsOn = true;
        Assert.Equal(180f, s.Gc.MainLight.Transform.LocalEulerAngles.Y, 3);
    }

    [Theory]
    [InlineData("20.7.1969", 1969, 7, 20)]
    [InlineData("20.07.1969", 1969, 7, 20)]
    [InlineData("", 1, 1, 1)]
    [InlineData("1969-07-20", 1, 1, 1)]   // not day.month.year
    [InlineData("31.4.1969", 1, 1, 1)]    // no such day
    [InlineData("20.7", 1, 1, 1)]
    public void GermanDatesAreReadAndTheCultureIsEnglishAfterwards(string text, int y, int m, int d)
    {
        using var s = new DriverScene(s_Now);
        Assert.Equal(new DateTime(y, m, d), s.Gc.GetDateFromGermanDateString(text));
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
    }
}
