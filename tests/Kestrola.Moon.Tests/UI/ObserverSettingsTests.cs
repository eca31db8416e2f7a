using Kestrola.Moon.Tests.Ephemeris.ViewDriver;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Tests.UI;

/// <summary>The observer is kept between runs in the user's settings file; the date never is.</summary>
public sealed class ObserverSettingsTests : IDisposable
{
    private static readonly DateTime s_Now = new(2024, 3, 25, 12, 0, 0, DateTimeKind.Utc);
    private readonly string m_File = Path.Combine(Path.GetTempPath(), "kestrola-observer-" + Guid.NewGuid().ToString("N"), "settings.json");

    public void Dispose()
    {
        var folder = Path.GetDirectoryName(m_File)!;
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheObserverAndTheLocationModeComeBackAndTheDateIsNowAgain()
    {
        using (var first = new DriverScene(s_Now, settingsFile: m_File))
        {
            first.Gc.ToggleSettingsGeocentric!.IsOn = true;
            first.Gc.SettingsGeocentricValue!.Value = 45f;
            first.Apply(2020, 6, 1, 22, 0, "-33.87", "151.21");
        }

        using var second = new DriverScene(s_Now.AddDays(3), settingsFile: m_File);
        Assert.Equal(-33.87f, second.Moon.geoB);
        Assert.Equal(-151.21f, second.Moon.geoL);
        Assert.Equal("-33.87", second.Gc.MoonSettingsLatitude!.Text);
        Assert.Equal("151.21", second.Gc.MoonSettingsLongitude!.Text);
        Assert.True(second.Gc.ToggleSettingsGeocentric!.IsOn);
        Assert.True(second.Gc.SettingsGroupGeocentric!.ActiveSelf);
        Assert.Equal(45f, second.Gc.SettingsGeocentricValue!.Value);
        Assert.Equal(s_Now.AddDays(3), second.Moon.DisplayedInstant);
        Assert.Equal("2024", second.Gc.MoonSettingsYear!.Text);
    }

    [Fact]
    public void TurnByHandIsKeptOnlyWhenApplied()
    {
        using (var first = new DriverScene(s_Now, settingsFile: m_File))
        {
            first.Apply(2024, 3, 25, 12, 0, "48.2", "16.37");
            first.Gc.ToggleSettingsGeocentric!.IsOn = true;   // ticked, never applied
            Assert.False(new SettingsStore(m_File).GetBool("observer.geocentric"));
        }

        using var second = new DriverScene(s_Now, settingsFile: m_File);
        Assert.False(second.Gc.ToggleSettingsGeocentric!.IsOn);
        Assert.True(second.Gc.ToggleSettingsTopocentric!.IsOn);
        second.Gc.ToggleSettingsGeocentric.IsOn = true;
        second.Gc.MoonSettingsApply();
        Assert.True(new SettingsStore(m_File).GetBool("observer.geocentric"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"observer.latitude\": \"95\", \"observer.longitude\": \"east\"}")]   // out of range, not a number
    public void ADamagedFileGivesTheDefaultObserverAndALogLine(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(m_File)!);
        File.WriteAllText(m_File, content);
        using var s = new DriverScene(s_Now, settingsFile: m_File);
        Assert.Equal(Moon.Sky.Moon.DefaultLatitude, s.Moon.geoB);
        Assert.Equal(-Moon.Sky.Moon.DefaultEastLongitude, s.Moon.geoL);
        Assert.Equal(s_Now, s.Moon.DisplayedInstant);
        if (content.StartsWith('n'))
        {
            Assert.True(s.Host.Engine.Log.Contains("cannot be read"));
        }
    }

    [Fact]
    public void AMissingFileIsWrittenOnlyWhenTheObserverChanges()
    {
        using var s = new DriverScene(s_Now, settingsFile: m_File);
        Assert.True(s.Host.Engine.Log.Contains("not found"));
        Assert.False(File.Exists(m_File));
        s.Apply(2024, 3, 25, 12, 0, "48.2", "16.37");
        Assert.Equal(48.2f, new SettingsStore(m_File).GetFloat("observer.latitude"));
    }
}
