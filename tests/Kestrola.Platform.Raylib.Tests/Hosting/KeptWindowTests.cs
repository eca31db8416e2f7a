using Kestrola.Platform.Raylib.Hosting;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Raylib.Tests.Hosting;

/// <summary>The window's size, place and full screen as the settings file keeps them.</summary>
public sealed class KeptWindowTests : IDisposable
{
    private readonly string m_File = Path.Combine(Path.GetTempPath(), "kestrola-window-" + Guid.NewGuid().ToString("N"), "settings.json");

    public void Dispose()
    {
        var folder = Path.GetDirectoryName(m_File)!;
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatAWindowLeavesComesBackAtTheNextStart(bool fullScreen)
    {
        KeptWindow.Keep(new SettingsStore(m_File), new WindowPlacement(120, -40, 1600, 900, fullScreen));

        var o = KeptWindow.Apply(new WindowOptions { Title = "t" }, new SettingsStore(m_File));

        Assert.Equal((1600, 900), (o.Width, o.Height));
        Assert.Equal((120, -40), o.Position);
        Assert.Equal(fullScreen, o.FullScreen);
        Assert.Equal("t", o.Title);
    }

    [Theory]
    [InlineData("nothing kept", null, null, null)]
    [InlineData("too small to show the panels", "100", "80", null)]
    [InlineData("not a whole number", "1280.5", "800", null)]
    [InlineData("not a number", "wide", "800", null)]
    [InlineData("no height", "1280", null, null)]
    [InlineData("a place far off any screen", null, null, "9999999")]
    public void ASizeOrPlaceThatMakesNoSenseLeavesTheDefaults(string what, string? width, string? height, string? x)
    {
        var store = new SettingsStore(m_File);
        foreach (var (key, value) in new[] { (KeptWindow.WidthKey, width), (KeptWindow.HeightKey, height), (KeptWindow.XKey, x), (KeptWindow.YKey, x is null ? null : "0") })
        {
            if (value is not null)
            {
                store.Set(key, value);
            }
        }

        store.Save();
        var o = KeptWindow.Apply(new WindowOptions(), new SettingsStore(m_File));

        Assert.True((o.Width, o.Height) == (1280, 800), $"{what}: {o.Width}x{o.Height}");
        Assert.True(o.Position is null, $"{what}: {o.Position}");
        Assert.False(o.FullScreen, what);
    }
}
