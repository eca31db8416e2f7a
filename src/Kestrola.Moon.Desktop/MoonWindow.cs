using Kestrola.Platform.Hosting;
using Kestrola.Moon.Content;
using Kestrola.Moon.UI;
using Kestrola.Platform.Content;
using Kestrola.Platform.Raylib.Hosting;
using Kestrola.Platform.Raylib.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Desktop;

/// <summary>Puts the Moon globe into an open window: content loader, UI, start scene.</summary>
internal sealed class MoonWindow : IDisposable
{
    private readonly UiFontSet m_Fonts;
    private readonly UiRenderer m_Ui;
    private string? m_Problem;

    /// <summary>The user's settings file, in the settings folder.</summary>
    public const string SettingsFileName = "settings.json";

    private MoonWindow(WindowHost host, HostOptions options, Prepared prepared, string settingsFile, string picturesFolder)
    {
        var engine = host.Engine;
        engine.MakeCurrent();
        var contentFolder = ContentFolder();
        m_Fonts = prepared.Fonts;
        m_Ui = new UiRenderer(m_Fonts);
        Events = EventSystem.Attach(engine, m_Ui.Measurer);
        Events.Clipboard = new RaylibClipboard();
        host.Renderer.AfterWorldPaint = camera => m_Ui.DrawWorldCanvases(Events.WorldCanvases(), camera);
        host.Renderer.AfterScreenPaint = (w, h) =>
        {
            KeepProblemShown();
            m_Ui.DrawScreen(Events, h);
        };

        var root = options.ContentRoot is { } r ? ContentRoot.Parse(r) : ContentRoot.FromFolder(contentFolder);
        // The engine owns the loader and disposes it with itself.
        var program = Program.Identity;
        var cache = new DownloadCache(options.CacheDirectory ?? DownloadCache.DefaultFolder(program.FolderName));
        engine.Content = new ContentLoader(engine, root, cache, userAgent: program.UserAgent);

        // Links open pages and files shipped beside the program, or http(s) addresses.
        engine.Links = new SystemLinkOpener([AppContext.BaseDirectory]);
        engine.ScreenCapture = host.Renderer;
        // Streamed region tiles reach the GPU one a frame, so no frame pays for several at once.
        engine.RenderSettings.MaxMeshUploadsPerFrame = 1;
        StartScene.Register(engine, new StartSceneOptions { ContentFolder = contentFolder, Preload = prepared.Content, SettingsFile = settingsFile, PicturesFolder = picturesFolder });
        engine.Scenes.LoadSceneImmediate(StartScene.Name);
        Controller = Objects.FindObjectOfType<GuiControl>()!;
        Steps.CommandHandler = Controller.GuiCommand;
        // Otherwise the globe stays black under a status line that says all went well.
        host.Renderer.ShaderFailed = reason => m_Problem ??= "The globe cannot be drawn as it should: " + reason;
    }

    public EventSystem Events { get; }

    public GuiControl Controller { get; }

    /// <summary>The script steps that work the controls by name.</summary>
    public static UiScriptSteps Steps { get; } = new();

    /// <summary>The content shipped beside the program.</summary>
    public static string ContentFolder() => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Opens the globe in the window with what <see cref="Prepare"/> began; the window takes the fonts.</summary>
    public static MoonWindow Open(WindowHost host, HostOptions options, Prepared prepared, string settingsFile, string picturesFolder) =>
        new(host, options, prepared, settingsFile, picturesFolder);

    /// <summary>
    /// Begins reading the start scene's built-in content and rasterising the interface's fonts on
    /// worker threads: about as much work as opening the window, so both go at once.
    /// </summary>
    public static Prepared Prepare()
    {
        var builtin = Path.Combine(ContentFolder(), "builtin");
        var fonts = Path.Combine(builtin, "fonts");
        return new Prepared(
            BuiltinPreload.Begin(builtin, new StartSceneOptions { ContentFolder = ContentFolder() }.GlobeSegments),
            UiFontSet.Load(Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf"), 12, 16, 20, 28, 40, 64));
    }

    /// <summary>What <see cref="Prepare"/> began.</summary>
    public sealed record Prepared(BuiltinPreload Content, UiFontSet Fonts);

    /// <summary>A drawing problem stays on both status lines, whatever progress texts come after it.</summary>
    private void KeepProblemShown()
    {
        if (m_Problem is null)
        {
            return;
        }

        foreach (var line in new[] { Controller.MainMenuDebugText, Controller.InGameDebugText })
        {
            if (line is not null && !line.Value.Contains(m_Problem, StringComparison.Ordinal))
            {
                line.Value = line.Value.Length > 0 ? line.Value + "\n" + m_Problem : m_Problem;
            }
        }
    }

    public void Dispose()
    {
        m_Ui.Dispose();
        m_Fonts.Dispose();
    }
}
