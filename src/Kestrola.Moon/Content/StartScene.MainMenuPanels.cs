using System.Numerics;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    /// <summary>The main menu's buttons, top down: the command word (or null for the cache button) and the caption.</summary>
    private static readonly (string? Command, string Caption)[] MainMenuRows =
    [
        ("LoadMoon2K", "Moon 2K"),
        ("LoadMoon4K", "Moon 4K (download)"),
        ("LoadMoon8K", "Moon 8K (download)"),
        ("ReadManual", "Manual"),
        ("ShowImprint", "Imprint"),
        ("ShowDataSource", "Data sources"),
        (null, "Clear Cache"),
    ];

    private static void BuildMainMenuButtons(Transform menu, GuiControl gc)
    {
        var panel = UiBuilder.CreatePanel(menu, "MainMenuPanel");
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(320, 20 + (MainMenuRows.Length * 52) + 14));
        gc.MainMenuPanel = panel.GameObject;
        for (var i = 0; i < MainMenuRows.Length; i++)
        {
            var (command, caption) = MainMenuRows[i];
            var tall = command is null;
            var b = UiBuilder.CreateButton(panel.Transform, command is null ? "CacheClearDownloads" : CommandButtonName(command), caption, 18);
            UiBuilder.Rect(b.GameObject).Place(new Vector2(0.5f, 1f), new Vector2(0, -20 - (i * 52)), new Vector2(260, tall ? 54 : 44));
            if (command is null)
            {
                b.OnClick.AddListener(() => gc.ADO?.CacheClearDownloads());
                gc.CacheButtonText = b.GameObject.GetComponentInChildren<Text>();
            }
            else
            {
                b.OnClick.AddListener(() => gc.GuiCommand(command));
            }
        }
    }

    /// <summary>A centred main-menu panel with a title and a close button that sends its word.</summary>
    private static Image MainMenuDialog(Transform menu, string name, string title, Vector2 size, string closeCommand, GuiControl gc)
    {
        var panel = UiBuilder.CreatePanel(menu, name);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -30), size);
        var heading = UiBuilder.CreateText(panel.Transform, "Title", "<b>" + title + "</b>", 24, TextAnchor.MiddleLeft);
        heading.Color = UiBuilder.LightText;
        heading.RectTransform.Place(new Vector2(0f, 1f), new Vector2(20, -14), new Vector2(size.X - 40, 34));
        var close = UiBuilder.CreateButton(panel.Transform, CommandButtonName(closeCommand), "Close", 18);
        UiBuilder.Rect(close.GameObject).Place(new Vector2(1f, 0f), new Vector2(-20, 16), new Vector2(120, 40));
        close.OnClick.AddListener(() => gc.GuiCommand(closeCommand));
        panel.GameObject.SetActive(false);
        return panel;
    }

    private static Text Body(Transform parent, string name, string text, Vector2 position, Vector2 size, int fontSize = 17)
    {
        var t = UiBuilder.CreateText(parent, name, text, fontSize);
        t.Color = UiBuilder.LightText;
        t.RaycastTarget = false;
        t.RectTransform.Place(new Vector2(0f, 1f), position, size);
        return t;
    }

    private static void BuildImprint(Transform menu, GuiControl gc, string version)
    {
        var panel = MainMenuDialog(menu, "ImprintPanel", "Imprint", new Vector2(640, 440), "CloseImprint", gc);
        var text = "<b>Kestrola Moon " + version + "</b>\n"
            + "An interactive 3D Moon globe with the names of the lunar features, an ephemeris for any date and place, "
            + "an orbit and a telescope view.\n\n"
            + "Licence: MIT (the file LICENSE beside the program). The components it ships with and the maps, the feature "
            + "catalogue and the fonts keep their own licences: THIRD-PARTY-NOTICES beside it, and Data sources.\n"
            + "Source: the Kestrola Moon git repository this program is built from; its README says how to build, run and test it.\n"
            + "Privacy: nothing leaves your machine.";
        Body(panel.Transform, "ImprintText", text, new Vector2(20, -58), new Vector2(600, 250));
        (string Name, string Caption, Action Run)[] links =
        [
            (CommandButtonName("OpenWebsite"), "About page", () => gc.GuiCommand("OpenWebsite")),
            ("TestWebViewer", "Privacy note", () => gc.TestWebViewer(LinkSettings.Resolve(LinkSettings.DataPolicy, gc.ProgramFolder))),
        ];
        for (var i = 0; i < links.Length; i++)
        {
            var b = UiBuilder.CreateButton(panel.Transform, links[i].Name, links[i].Caption, 16);
            UiBuilder.Rect(b.GameObject).Place(new Vector2(0f, 0f), new Vector2(20 + (i * 150), 16), new Vector2(140, 40));
            var run = links[i].Run;
            b.OnClick.AddListener(() => run());
        }

        gc.ImprintPanel = panel.GameObject;
    }

    private static void BuildDataSources(Transform menu, GuiControl gc, StartSceneOptions options)
    {
        var panel = MainMenuDialog(menu, "DataSourcePanel", "Data sources", new Vector2(700, 520), "CloseDataSource", gc);
        var list = UiBuilder.CreateScrollList(panel.Transform, "DataSourceList");
        UiBuilder.Rect(list.GameObject).Place(new Vector2(0f, 1f), new Vector2(20, -56), new Vector2(660, 384));
        var credits = CreditsText(options);
        var lines = credits.Split('\n').Length;
        var text = UiBuilder.CreateText(list.Content!.Transform, "DataSourceText", credits, 16);
        text.Color = UiBuilder.LightText;
        text.RaycastTarget = false;
        text.RichText = false;
        // Room for every line and for some wrapping at the panel's width.
        text.RectTransform.SizeDelta = new Vector2(0, (lines + 4) * 21);
        list.Content.GetComponent<VerticalLayout>()!.PaddingLeft = 8;
        var hint = Body(panel.Transform, "DataSourceHint", "Scroll the list with the wheel or by dragging.", new Vector2(20, -452), new Vector2(480, 24), 15);
        hint.Color = new Vector4(0.75f, 0.75f, 0.75f, 1f);
        gc.DataSourcePanel = panel.GameObject;
    }

    private static string CreditsText(StartSceneOptions options)
    {
        var path = Path.Combine(options.BuiltinFolder, "credits.txt");
        try
        {
            var text = File.ReadAllText(path).Replace("\r", "", StringComparison.Ordinal).TrimEnd();
            // The panel has its own title.
            return text.StartsWith("Data sources\n", StringComparison.Ordinal) ? text["Data sources\n".Length..].TrimStart('\n') : text;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data-source credits {path} cannot be read: {ex.Message}");
            return "The list of data sources (credits.txt) is missing from this installation.";
        }
    }

    private static void BuildAppsPanel(Transform menu, GuiControl gc)
    {
        var panel = MainMenuDialog(menu, "KestrolaAppsPanel", "Other globe apps", new Vector2(560, 300), "CloseAppInfoButton", gc);
        Body(panel.Transform, "KestrolaAppsText",
            "Globes of the Earth and of Mars open in the store of a phone or tablet. On the desktop these buttons do nothing.",
            new Vector2(20, -58), new Vector2(520, 100));
        (string Command, string Caption)[] rows = [("ShowAppInfoEarth", "Earth globe"), ("ShowAppInfoMars", "Mars globe"), ("OpenStoreURL", "This Moon globe")];
        for (var i = 0; i < rows.Length; i++)
        {
            var command = rows[i].Command;
            var b = UiBuilder.CreateButton(panel.Transform, CommandButtonName(command), rows[i].Caption, 16);
            UiBuilder.Rect(b.GameObject).Place(new Vector2(0f, 1f), new Vector2(20 + (i * 176), -170), new Vector2(164, 40));
            b.OnClick.AddListener(() => gc.GuiCommand(command));
        }

        gc.KestrolaAppsPanel = panel.GameObject;
    }

    /// <summary>The frame of the in-app web view: on the desktop it shows the address and opens it in the browser.</summary>
    private static void BuildWebViewFrame(Transform canvas, GuiControl gc)
    {
        // Opaque: it opens over the imprint, whose text would show through a panel's usual tint.
        var frame = UiBuilder.CreatePanel(canvas, "webViewRect", UiBuilder.PanelColor with { W = 1f });
        frame.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(640, 200));
        var address = Body(frame.Transform, "WebViewAddress", "", new Vector2(20, -20), new Vector2(600, 90), 16);
        address.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var open = UiBuilder.CreateButton(frame.Transform, "OpenWebViewInBrowser", "Open in the browser", 16);
        UiBuilder.Rect(open.GameObject).Place(new Vector2(0f, 0f), new Vector2(20, 16), new Vector2(200, 40));
        open.OnClick.AddListener(gc.OpenWebViewInBrowser);
        var close = UiBuilder.CreateButton(frame.Transform, "TestWebViewerClose", "Close", 16);
        UiBuilder.Rect(close.GameObject).Place(new Vector2(1f, 0f), new Vector2(-20, 16), new Vector2(120, 40));
        close.OnClick.AddListener(gc.TestWebViewerClose);
        gc.webViewRect = frame.RectTransform;
        gc.webView = frame.GameObject;
        frame.GameObject.SetActive(false);
    }
}
