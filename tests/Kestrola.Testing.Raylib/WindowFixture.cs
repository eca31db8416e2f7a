using Kestrola.Platform.Raylib.Hosting;

namespace Kestrola.Testing.Raylib;

/// <summary>One window for every rendering test (raylib has one GL context a process); each test brings its own engine.</summary>
public sealed class WindowFixture : IDisposable
{
    /// <summary>The collection every window test joins; each test assembly defines it (xunit looks for it there).</summary>
    public const string CollectionName = "Window";

    public const string NoDisplay = "No display (DISPLAY is not set): run the rendering tests under xvfb-run -a -s \"-screen 0 1280x800x24\".";
    public const int Width = 320;
    public const int Height = 240;

    public WindowFixture()
    {
        DisplayRequirement.ThrowIfMissing();
        if (RaylibWindow.DisplayAvailable && !RaylibWindow.IsOpen)
        {
            RaylibWindow.Open(new WindowOptions { Width = Width, Height = Height, Resizable = true });
        }
    }

    public void Dispose() => RaylibWindow.Close();
}
