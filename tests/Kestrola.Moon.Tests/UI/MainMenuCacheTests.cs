using Kestrola.Moon.UI;
using Kestrola.Platform.Content;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.UI;

public sealed class MainMenuCacheTests : AppFixture
{
    // Cached data files are named by their SHA-256; the cache counts and clears only such files.
    private const string CachedName = "5f70bf18a086007016e948b04aed3b82103a36bea41755b6cddfaf10ace3c6ef";

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "kestrola-cache-test-" + Guid.NewGuid().ToString("N"));

    public MainMenuCacheTests()
    {
        var bundle = Path.Combine(m_Folder, "bundles", "globe_4K");
        Directory.CreateDirectory(bundle);
        File.WriteAllBytes(Path.Combine(bundle, CachedName), new byte[5_242_880]);
        Host.Engine.Content = new ContentLoader(Host.Engine, ContentRoot.FromFolder(m_Folder), new DownloadCache(m_Folder));
        Gc.CacheButtonText = UiBuilder.CreateText(Gc.Transform, "CacheButtonText", "", 12);
        Gc.MainMenuPanel = UiBuilder.CreateObject("MainMenuPanel", Gc.Transform);
    }

    [Theory]
    [InlineData(5_242_880, "used: ", "Clear Cache\r\n<size=16>used: 5.00 MB</size>")]
    [InlineData(0, "using now: ", "Clear Cache\r\n<size=16>using now: 0.00 MB</size>")]
    [InlineData(1_572_864, "used: ", "Clear Cache\r\n<size=16>used: 1.50 MB</size>")]
    public void TheCaptionShowsMegabytes(long bytes, string word, string caption) =>
        Assert.Equal(caption, GuiControl.CacheCaption(word, bytes));

    [Fact]
    public void TheStartStepWritesTheCacheAndTheFrameStepKeepsItCurrent()
    {
        Gc.MainMenuPanel!.SetActive(false);
        Host.Step();
        Assert.Equal("Clear Cache\r\n<size=16>used: 5.00 MB</size>", Gc.CacheButtonText!.Value);
        Gc.MainMenuPanel.SetActive(true);
        Host.Step();
        Assert.Equal("Clear Cache\r\n<size=16>using now: 5.00 MB</size>", Gc.CacheButtonText.Value);
        Ado.CacheClearDownloads();
        Host.Step();
        Assert.Equal("Clear Cache\r\n<size=16>using now: 0.00 MB</size>", Gc.CacheButtonText.Value);
        Assert.False(File.Exists(Path.Combine(m_Folder, "bundles", "globe_4K", CachedName)));
        Assert.True(Host.Engine.Log.Contains("Deleting cache. Now 5242880 bytes used in cache."));
    }

    [Fact]
    public void TheStartStepFillsTheObservationFields()
    {
        string[] names = ["Year", "Month", "Day", "Hour", "Minute", "Latitude"];
        var fields = names.Select(n => UiBuilder.CreateInputField(Gc.Transform, "MoonSettings" + n)).ToArray();
        (Gc.MoonSettingsYear, Gc.MoonSettingsMonth, Gc.MoonSettingsDay, Gc.MoonSettingsHour, Gc.MoonSettingsMinute, Gc.MoonSettingsLatitude) =
            (fields[0], fields[1], fields[2], fields[3], fields[4], fields[5]);
        var before = DateTime.Now;
        Host.Step();
        var after = DateTime.Now;
        Assert.Equal("50.96116", fields[5].Text);
        var read = new DateTime(int.Parse(fields[0].Text), int.Parse(fields[1].Text), int.Parse(fields[2].Text), int.Parse(fields[3].Text), int.Parse(fields[4].Text), 0);
        Assert.InRange(read, before.AddSeconds(-before.Second).AddTicks(-(before.Ticks % TimeSpan.TicksPerSecond)), after);
        Assert.All(fields.Take(5), f => Assert.True(f.Text == "0" || !f.Text.StartsWith('0'), f.Text)); // no leading zeros
    }

    protected override void DisposeFolder()
    {
        if (Directory.Exists(m_Folder))
        {
            Directory.Delete(m_Folder, recursive: true);
        }
    }
}
