using Kestrola.Platform.Services;

namespace Kestrola.Platform.Raylib.Hosting;

/// <summary>
/// The window's size, place and full screen, kept in the settings file when the window closes and
/// taken back at the next start (the program keeps none for a scripted run, so that scripts run
/// alike on every machine).
/// </summary>
public static class KeptWindow
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string FullScreenKey = "window.fullScreen";

    // Smaller than this the panels no longer fit; larger is no window anyone left open.
    private const int SmallestSide = 320;
    private const int LargestSide = 16384;

    /// <summary>The options with the kept size, place and full screen where they are whole and sensible.</summary>
    public static WindowOptions Apply(WindowOptions options, SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(store);
        var o = options;
        if (Side(store, WidthKey) is int w && Side(store, HeightKey) is int h)
        {
            o = o with { Width = w, Height = h };
        }

        if (Whole(store, XKey) is int x && Whole(store, YKey) is int y)
        {
            o = o with { Position = (x, y) };
        }

        return o with { FullScreen = store.GetBool(FullScreenKey) ?? false };
    }

    /// <summary>Writes the placement; a failed write is logged by the store.</summary>
    public static void Keep(SettingsStore store, WindowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(placement);
        store.Set(WidthKey, placement.Width);
        store.Set(HeightKey, placement.Height);
        store.Set(XKey, placement.X);
        store.Set(YKey, placement.Y);
        store.Set(FullScreenKey, placement.FullScreen);
        store.Save();
    }

    private static int? Whole(SettingsStore store, string key) =>
        store.GetFloat(key) is { } f && f == MathF.Round(f) && Math.Abs(f) <= LargestSide * 4 ? (int)f : null;

    private static int? Side(SettingsStore store, string key) =>
        Whole(store, key) is int v && v is >= SmallestSide and <= LargestSide ? v : null;
}
