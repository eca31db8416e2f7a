using Kestrola.Platform.Raylib.Hosting;

namespace Kestrola.Testing.Raylib;

/// <summary>
/// Whether the rendering tests may skip: without a display they do, unless
/// KESTROLA_REQUIRE_DISPLAY=1 (set by scripts/test.sh), so a broken virtual display fails CI.
/// </summary>
public static class DisplayRequirement
{
    public const string Variable = "KESTROLA_REQUIRE_DISPLAY";

    public static bool Required => Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>The reason to skip, or null when the test must run.</summary>
    public static string? SkipReason() => RaylibWindow.DisplayAvailable || Required ? null : WindowFixture.NoDisplay;

    public static void ThrowIfMissing()
    {
        if (Required && !RaylibWindow.DisplayAvailable)
        {
            throw new InvalidOperationException($"{Variable}=1 but no display is set: the rendering tests cannot run.");
        }
    }
}
