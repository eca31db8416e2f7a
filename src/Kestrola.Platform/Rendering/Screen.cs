
namespace Kestrola.Platform.Rendering;

/// <summary>The window's size in pixels for components.</summary>
public static class Screen
{
    public static int Width => Engine.Current.RenderSettings.ScreenWidth;

    public static int Height => Engine.Current.RenderSettings.ScreenHeight;
}
