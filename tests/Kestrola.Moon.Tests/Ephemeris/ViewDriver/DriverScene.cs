using System.Globalization;
using Kestrola.Moon.Content;
using Kestrola.Moon.UI;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using MoonDriver = Kestrola.Moon.Sky.Moon;

namespace Kestrola.Moon.Tests.Ephemeris.ViewDriver;

/// <summary>The real start scene, without labels, whose clock stands still at a chosen instant and zone.</summary>
internal sealed class DriverScene : IDisposable
{
    public DriverScene(DateTime utcNow, TimeZoneInfo? zone = null, string? settingsFile = null)
    {
        CultureInfo.CurrentCulture = EnUsCulture.Instance;
        Host.Engine.RethrowComponentExceptions = true;
        Clock = new FixedClock(utcNow, zone);
        StartScene.Register(Host.Engine, new StartSceneOptions
        {
            ContentFolder = RepositoryContent.Path(""),
            LabelLimit = 0,
            GlobeSegments = 32,
            SettingsFile = settingsFile,
        });
        Host.Engine.Scenes.LoadSceneImmediate(StartScene.Name);
        Gc = Objects.FindObjectOfType<GuiControl>()!;
        Moon = Gc.GameObject.GetComponent<MoonDriver>()!;
        Moon.Clock = Clock;
        Host.Step();
        Gc.GuiCommand("LoadMoon2K");
    }

    public HeadlessHost Host { get; } = new();

    public FixedClock Clock { get; }

    public GuiControl Gc { get; }

    public MoonDriver Moon { get; }

    /// <summary>Switches to the telescope view, as the camera panel's toggle does.</summary>
    public void Telescope()
    {
        Gc.ToggleCameraMode();
        Kestrola.Platform.UI.UiScriptSteps.FindControl<Kestrola.Platform.UI.Toggle>("ToggleTelescope")!.IsOn = true;
        Gc.ToggleCameraMode();
    }

    /// <summary>Types the observation and applies it.</summary>
    public void Apply(int year, int month, int day, int hour, int minute, string latitude = "50.96116", string longitude = "10.321025")
    {
        Gc.MoonSettingsYear!.Text = year.ToString(CultureInfo.InvariantCulture);
        Gc.MoonSettingsMonth!.Text = month.ToString(CultureInfo.InvariantCulture);
        Gc.MoonSettingsDay!.Text = day.ToString(CultureInfo.InvariantCulture);
        Gc.MoonSettingsHour!.Text = hour.ToString(CultureInfo.InvariantCulture);
        Gc.MoonSettingsMinute!.Text = minute.ToString(CultureInfo.InvariantCulture);
        Gc.MoonSettingsLatitude!.Text = latitude;
        Gc.MoonSettingsLongitude!.Text = longitude;
        Gc.MoonSettingsApply();
    }

    public void Dispose() => Host.Dispose();
}
