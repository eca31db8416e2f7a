using Kestrola.Platform.Raylib.Hosting;

namespace Kestrola.Platform.Raylib.Tests.Support;

/// <summary>A theory that needs a window: skipped, saying why, where no display is set.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!RaylibWindow.DisplayAvailable)
        {
            Skip = WindowFixture.NoDisplay;
        }
    }
}
