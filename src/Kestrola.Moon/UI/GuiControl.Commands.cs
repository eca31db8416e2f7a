using Kestrola.Moon.Markers;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>The command words a menu button may send, each with what it does.</summary>
    private static readonly Dictionary<string, Action<GuiControl>> s_Commands = CommandTable();

    /// <summary>Every word <see cref="GuiCommand"/> knows, for scripts that check their steps first.</summary>
    public static IReadOnlyCollection<string> CommandWords => s_Commands.Keys;

    /// <summary>The command word of a menu button; any other word (other letter case too) is logged and ignored.</summary>
    public void GuiCommand(string command)
    {
        NoteUserAction();
        if (command is not null && s_Commands.TryGetValue(command, out var run))
        {
            run(this);
        }
        else
        {
            Log.Info(command + " not found");
        }
    }

    /// <summary>The command words and what each does; the missions panel adds its rows in <see cref="AddMissionCommands"/>.</summary>
    private static Dictionary<string, Action<GuiControl>> CommandTable()
    {
        var table = new Dictionary<string, Action<GuiControl>>(StringComparer.Ordinal)
        {
            ["LoadMoon2K"] = g => g.SwitchTo3DScene("2K"),
            ["LoadMoon4K"] = g =>
            {
                g.SwitchTo3DScene("2K");
                g.ADO?.LoadLevel("globe_4K");
            },
            ["LoadMoon8K"] = g =>
            {
                g.SwitchTo3DScene("2K");
                g.ADO?.LoadLevel("globe_8K");
            },
            ["LoadMainMenu"] = g => g.ADO?.LoadLevel("MainMenu"),
            ["ShowImprint"] = g => ShowMainMenuPanel(g.ImprintPanel, hide: [g.MainMenuPanel, g.DataSourcePanel]),
            ["CloseImprint"] = g => g.CloseMainMenuPanel(g.ImprintPanel),
            ["ShowDataSource"] = g => ShowMainMenuPanel(g.DataSourcePanel, hide: [g.MainMenuPanel, g.ImprintPanel]),
            ["CloseDataSource"] = g => g.CloseMainMenuPanel(g.DataSourcePanel),
            ["ShowAppInfoPanel"] = g => ShowMainMenuPanel(g.KestrolaAppsPanel, hide: [g.MainMenuPanel]),
            ["CloseAppInfoButton"] = g => g.CloseMainMenuPanel(g.KestrolaAppsPanel),
            ["ShowAppInfoEarth"] = g => g.OpenStoreLink(LinkSettings.EarthStore),
            ["ShowAppInfoMars"] = g => g.OpenStoreLink(LinkSettings.MarsStore),
            ["OpenStoreURL"] = g => g.OpenStoreLink(LinkSettings.MoonStore),
            ["OpenWebsite"] = g => g.OpenWebLink(LinkSettings.Website),
            ["OpenProject"] = g => g.OpenWebLink(LinkSettings.Project),
            ["OpenDataPolicy"] = g => g.OpenWebLink(LinkSettings.DataPolicy),
            ["ReadManual"] = g => g.OpenWebLink(LinkSettings.Manual),
        };
        AddMissionCommands(table);
        return table;
    }

    /// <summary>The mission words of the command table, kept with the missions panel.</summary>
    static partial void AddMissionCommands(Dictionary<string, Action<GuiControl>> table);

    private static void ShowMainMenuPanel(GameObject? panel, GameObject?[] hide)
    {
        foreach (var p in hide)
        {
            p?.SetActive(false);
        }

        panel?.SetActive(true);
    }

    private void CloseMainMenuPanel(GameObject? panel)
    {
        MainMenuPanel?.SetActive(true);
        panel?.SetActive(false);
    }

    /// <summary>Shows the in-globe screen; "2K" gives the globe the built-in materials.</summary>
    public void SwitchTo3DScene(string sceneInfoString)
    {
        InGameMenu?.SetActive(true);
        MainMenu?.SetActive(false);
        if (sceneInfoString == "2K" && Globe?.GetComponent<MeshRenderer>() is { } globe
            && MaterialList2K?.GetComponent<App.MaterialLibrary>() is { } lib)
        {
            globe.SharedMaterials = lib.MaterialList;
        }

        if (MainCamera?.GameObject.GetComponent<RenderCamera>() is { } cam)
        {
            cam.Enabled = true;
        }

        StaticMarkerSphereTileLoaderGroup?.SetActive(true);
        // The main menu stands in the orbit view; the globe screen opens in the user's own.
        Kept?.Apply(KeptKeys.View);
        if (StaticMarkerSphereTileLoaderGroup is not null)
        {
            foreach (var m in StaticMarkerSphereTileLoaderGroup.GetComponentsInChildren<GPSMarker>(includeInactive: true))
            {
                if (m.GameObject.GetComponentInChildren<Image>(includeInactive: true) is { } image)
                {
                    image.Color = new System.Numerics.Vector4(0.15f, 0.15f, 0.55f, 0.75f);
                }
            }
        }
    }

    public void SwitchToMainMenu()
    {
        InGameMenu?.SetActive(false);
        MainMenu?.SetActive(true);
        if (MainCamera?.GameObject.GetComponent<RenderCamera>() is { } cam)
        {
            cam.Enabled = false;
        }

        StaticMarkerSphereTileLoaderGroup?.SetActive(true);
    }
}
