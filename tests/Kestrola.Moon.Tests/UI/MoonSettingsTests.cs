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
        // The real globe screen in the orbit view, whose camera a drag on the globe turns and a date does not:
        // a drag along the slider moves the date and leaves the camera where it was.
        using var screen = new Content.GlobeScreenFixture(0);
        screen.Gc.PanelDateSlider!.SetActive(true);
        screen.Host.RunFrames(3);
        var moon = screen.Gc.GameObject.GetComponent<Sky.Moon>()!;
        var slider = moon.LightSlider!;
        var camera = screen.Gc.ADO!.ActiveSceneCamera!.Transform;
        var (position, rotation, value) = (camera.Position, camera.Rotation, slider.Value);

        screen.Input.Drag(slider.GetComponent<RectTransform>()!.GetScreenRect().Center, 80, 0);
        screen.Host.RunFrames(15);

        Assert.True(slider.Value > value + 0.1f, $"the slider did not move: {value} → {slider.Value}");
        Assert.True(System.Numerics.Vector3.Distance(position, camera.Position) < 1e-4f, $"the camera moved: {position} → {camera.Position}");
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(rotation, camera.Rotation)) > 0.99999f, "the camera turned");
    }

    [Theory]
    [InlineData(new[] { "1899", "3", "25", "12", "0", "50", "10" }, "Year 1899 does not exist: 1900 to 2100.")]
    [InlineData(new[] { "2101", "3", "25", "12", "0", "50", "10" }, "Year 2101 does not exist: 1900 to 2100.")]
    [InlineData(new[] { "2024", "13", "1", "12", "0", "50", "10" }, "Month 13 does not exist: 1 to 12.")]
    [InlineData(new[] { "2024", "0", "1", "12", "0", "50", "10" }, "Month 0 does not exist: 1 to 12.")]
    [InlineData(new[] { "2024", "4", "31", "12", "0", "50", "10" }, "April 2024 has no day 31.")]
    [InlineData(new[] { "2023", "2", "29", "12", "0", "50", "10" }, "February 2023 has no day 29.")]
    [InlineData(new[] { "2024", "4", "32", "12", "0", "50", "10" }, "Day 32 does not exist: 1 to 31.")]
    [InlineData(new[] { "2024", "4", "abc", "12", "0", "50", "10" }, "Day \"abc\" is not a whole number.")]
    [InlineData(new[] { "2024", "4", "1", "24", "0", "50", "10" }, "Hour 24 does not exist: 0 to 23.")]
    [InlineData(new[] { "2024", "4", "1", "12", "60", "50", "10" }, "Minute 60 does not exist: 0 to 59.")]
    [InlineData(new[] { "", "4", "1", "12", "0", "50", "10" }, "Year is empty.")]
    [InlineData(new[] { "2024", "4", "1", "12", "0", "north", "10" }, "Latitude: type degrees north, e.g. 50.96.")]
    [InlineData(new[] { "2024", "4", "1", "12", "0", "50", "NaN" }, "Longitude: type degrees east, e.g. 10.32.")]
    public void AnImpossibleDateIsRefusedWithAMessageAndNothingChanges(string[] typed, string message)
    {
        using var s = new DriverScene(s_Now);
        Type(s, typed);
        var caption = s.Moon.LightSliderText!.Value;
        s.Moon.LightSlider!.Value = 0.75f;
        var shown = s.Moon.DisplayedInstant;
        s.Gc.MoonSettingsApply();
        Assert.Equal(message, s.Gc.MoonSettingsMessage!.Value);
        Assert.Equal(typed, Fields(s).Select(f => f.Text));
        Assert.Equal(s_Now, s.Moon.MoonDate);
        Assert.Equal(shown, s.Moon.DisplayedInstant);
        Assert.Equal(Moon.Sky.Moon.DefaultLatitude, s.Moon.geoB);
        Assert.NotEqual(caption, s.Moon.LightSliderText.Value);   // still the slider's instant, not the typed one
        Assert.StartsWith(s.Moon.CaptionDate(shown), s.Moon.LightSliderText.Value, StringComparison.Ordinal);

        // A date that exists then applies and clears the message.
        Type(s, "2024", "4", "30", "12", "0", "50", "10");
        s.Gc.MoonSettingsApply();
        Assert.Equal("", s.Gc.MoonSettingsMessage.Value);
        Assert.Equal(new DateTime(2024, 4, 30, 12, 0, 0, DateTimeKind.Utc), s.Moon.MoonDate);
    }

    [Theory]
    [InlineData(1900, 1, 1)]
    [InlineData(2035, 6, 15)]   // beyond the old limit of 2030: the ephemeris holds to 2100
    [InlineData(2100, 12, 31)]
    [InlineData(2024, 2, 29)]
    public void EveryDateTheEphemerisCoversIsApplied(int y, int m, int d)
    {
        using var s = new DriverScene(s_Now);
        s.Apply(y, m, d, 21, 30);
        Assert.Equal(new DateTime(y, m, d, 21, 30, 0, DateTimeKind.Utc), s.Moon.MoonDate);
        Assert.Equal(y.ToString(CultureInfo.InvariantCulture), s.Gc.MoonSettingsYear!.Text);
        Assert.Equal("", s.Gc.MoonSettingsMessage!.Value);
    }

    [Theory]
    [InlineData("-91", "181", "-90", "180")]
    [InlineData("90.5", "-180.5", "90", "-180")]
    public void APlaceBeyondItsRangeBecomesTheNearestOneInItsField(string lat, string lon, string shownLat, string shownLon)
    {
        using var s = new DriverScene(s_Now);
        Type(s, "2020", "5", "5", "5", "5", lat, lon);
        s.Gc.MoonSettingsApply();
        Assert.Equal(["2020", "5", "5", "5", "5", shownLat, shownLon], Fields(s).Select(f => f.Text));
        Assert.Equal(new DateTime(2020, 5, 5, 5, 5, 0, DateTimeKind.Utc), s.Moon.MoonDate);
        Assert.Equal(float.Parse(shownLat, CultureInfo.InvariantCulture), s.Moon.geoB);
        Assert.Equal(-float.Parse(shownLon, CultureInfo.InvariantCulture), s.Moon.geoL);
    }

    [Fact]
    public void AnUnreadableLongitudeStopsTheApplyBeforeTheLatitudeIsCorrected()
    {
        using var s = new DriverScene(s_Now);
        Type(s, "2020", "5", "5", "5", "5", "95", "east");
        s.Gc.MoonSettingsApply();
        Assert.Equal("95", s.Gc.MoonSettingsLatitude!.Text);
        Assert.Equal(s_Now, s.Moon.MoonDate);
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
    public void OnADesktopLocateSaysThereIsNoLocationServiceAndChangesNothing()
    {
        using var s = new DriverScene(s_Now);
        Type(s, "2024", "3", "25", "12", "0", "-33.87", "151.21");
        s.Gc.SetDebugText("before");
        s.Gc.MoonSettingsGetLocation();
        Assert.Equal(Moon.UI.GuiControl.NoLocationServiceMessage, s.Gc.MoonSettingsMessage!.Value);
        Assert.Equal(["2024", "3", "25", "12", "0", "-33.87", "151.21"], Fields(s).Select(f => f.Text));
        Assert.Equal("before", s.Gc.InGameDebugText!.Value);
        Assert.Equal(Moon.Sky.Moon.DefaultLatitude, s.Moon.geoB);
        s.Gc.MoonSettingsApply();
        Assert.Equal(-33.87f, s.Moon.geoB);   // what the user typed, nothing made up
        Assert.Equal("", s.Gc.MoonSettingsMessage.Value);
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
        Assert.Equal(Moon.Sky.Moon.DefaultLatitude, s.Moon.geoB);   // nothing applied yet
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

    [Fact]
    public void SwitchingTheViewKeepsTheInstantTheDateSliderShows()
    {
        using var s = new DriverScene(s_Now);
        s.Apply(2025, 10, 1, 21, 0);
        s.Moon.LightSlider!.Value = 0.75f;   // ten days on
        var shown = s.Moon.DisplayedInstant;
        var caption = s.Moon.LightSliderText!.Value;
        s.Telescope();
        Assert.Equal(shown, s.Moon.DisplayedInstant);
        Assert.Equal(0.75f, s.Moon.LightSlider.Value);
        Assert.Equal(caption, s.Moon.LightSliderText.Value);
        s.Gc.ToggleCameraMode();
        UiScriptSteps.FindControl<Toggle>("ToggleRotation")!.IsOn = true;
        s.Gc.ToggleCameraMode();
        Assert.Equal(shown, s.Moon.DisplayedInstant);
        Assert.StartsWith("10/11/2025", s.Moon.LightSliderText.Value, StringComparison.Ordinal);

        // Fields the user edited since the last Apply are applied by the switch.
        s.Gc.MoonSettingsDay!.Text = "3";
        s.Telescope();
        Assert.Equal(new DateTime(2025, 10, 3, 21, 0, 0, DateTimeKind.Utc), s.Moon.DisplayedInstant);
        Assert.Equal(0.5f, s.Moon.LightSlider.Value);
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
