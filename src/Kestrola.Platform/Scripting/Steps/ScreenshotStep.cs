using Kestrola.Platform.Services;

namespace Kestrola.Platform.Scripting.Steps;

/// <summary>"screenshot PATH": a PNG of the window as this frame draws it; the run goes on once it is written.</summary>
internal sealed class ScreenshotStep(string path) : IScriptStep
{
    /// <summary>Exit code when the picture cannot be taken or written.</summary>
    public const int WriteFailedExitCode = 1;

    private bool m_Requested;
    private bool m_Done;

    public static IScriptStep Parse(ScriptArguments args)
    {
        var path = args.HomePath(args.Rest(0));
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw args.Error($"a screenshot is a PNG file; {UserText.Quote(path)} does not end in .png");
        }

        return new ScreenshotStep(path);
    }

    public bool Advance(ScriptContext context)
    {
        if (m_Requested)
        {
            return m_Done;
        }

        if (context.ScreenCapture is null)
        {
            context.Fail("screenshot: there is no window to take a picture of", WriteFailedExitCode);
            return false;
        }

        m_Requested = true;
        context.ScreenCapture.RequestScreenshot(path, error =>
        {
            m_Done = true;
            if (error is not null)
            {
                context.Fail($"screenshot {UserText.Shorten(path)}: {error}", WriteFailedExitCode);
            }
        });
        return false;
    }
}
