using Kestrola.Platform.Raylib.Hosting;

namespace Kestrola.Platform.Raylib.Tests.Support;

/// <summary>A test that needs a window: skipped, saying why, where no display is set.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!RaylibWindow.DisplayAvailable)
        {
            Skip = WindowFixture.NoDisplay;
        }
    }
}
