using System.Globalization;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>The latitude the observation fields start with (degrees north).</summary>
    public const string StartLatitude = "50.96116";

    /// <summary>The cache caption and the observation fields: today's local date and time and the start latitude, where they are still empty.</summary>
    protected override void Start()
    {
        if (CacheButtonText is not null)
        {
            CacheButtonText.Value = CacheCaption("used: ", CacheBytes());
        }

        SetField(MoonSettingsLatitude, StartLatitude);
        // The observer's clock: the Moon's, so a fixed clock in a test or a tour fills the same fields.
        var now = TonightClock.GetLocalNow().DateTime;
        SetField(MoonSettingsYear, now.Year);
        SetField(MoonSettingsMonth, now.Month);
        SetField(MoonSettingsDay, now.Day);
        SetField(MoonSettingsHour, now.Hour);
        SetField(MoonSettingsMinute, now.Minute);
    }

    /// <summary>"Clear Cache" over the cache's size in MB (bytes divided by 1024 twice, in single precision).</summary>
    public static string CacheCaption(string word, long bytes)
    {
        var mb = (float)bytes * 0.0009765625f * 0.0009765625f;
        return "Clear Cache\r\n<size=16>" + word + mb.ToString("0.00", EnUsCulture.Instance) + " MB</size>";
    }

    private long CacheBytes() => GameObject.Engine.Content?.Cache is { IsReady: true } cache ? cache.BytesUsed : 0;

    private static void SetField(InputField? field, int value) => SetField(field, value.ToString(CultureInfo.InvariantCulture));

    // A field the observation panel has already filled (a kept observer) stays as it is.
    private static void SetField(InputField? field, string text)
    {
        if (field is { Text.Length: 0 })
        {
            field.Text = text;
        }
    }
}
