using Kestrola.Platform.Raylib.UI;
using Kestrola.Platform.Raylib.Hosting;
using Kestrola.Testing.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.Tests.UI;

/// <summary>One hidden window (the GL context) and the UI fonts for the tests of a class.</summary>
public sealed class UiWindowFixture : IDisposable
{
    private readonly UiFontSet? m_Fonts;

    public UiWindowFixture()
    {
        DisplayRequirement.ThrowIfMissing();
        if (!RaylibWindow.DisplayAvailable)
        {
            return;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.HiddenWindow);
        RL.InitWindow(320, 200, "Kestrola Moon UI tests");
        var dir = Path.Combine(AppContext.BaseDirectory, "fonts");
        m_Fonts = UiFontSet.Load(Path.Combine(dir, "DejaVuSans.ttf"), Path.Combine(dir, "DejaVuSans-Bold.ttf"), 12, 16, 20, 28, 40, 64);
    }

    public UiFontSet Fonts => m_Fonts ?? throw new InvalidOperationException(WindowFixture.NoDisplay);

    /// <summary>Where screenshots go: artifacts/screenshots in the repository, else the temp folder.</summary>
    public static string ScreenshotDirectory()
    {
        try
        {
            return Directory.CreateDirectory(Path.Combine(RepositoryContent.Root(), "artifacts", "screenshots")).FullName;
        }
        catch (DirectoryNotFoundException)
        {
            return Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "kestrola-screenshots")).FullName;
        }
    }

    public void Dispose()
    {
        if (m_Fonts is null)
        {
            return;
        }

        m_Fonts.Dispose();
        RL.CloseWindow();
    }
}
