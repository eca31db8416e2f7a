using Kestrola.Platform.Content;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using SceneRef = Kestrola.Platform.Scene.Scene;

namespace Kestrola.Moon.App;

public partial class ApplicationData
{
    public const string EmptySceneName = "Empty";

    private ContentLoader? Loader => GameObject.Engine.Content;

    /// <summary>"MainMenu" returns to the main menu; any other name loads that content scene.</summary>
    public void LoadLevel(string levelName)
    {
        var scenes = GameObject.Engine.Scenes;
        scenes.SceneLoaded -= OnSceneLoaded;
        scenes.SceneLoaded += OnSceneLoaded;
        if (levelName == "MainMenu")
        {
            ReturnToMainMenu();
            return;
        }

        if (levelName.StartsWith(RegionPrefix, StringComparison.Ordinal) && !MakeRoomForRegion(levelName))
        {
            return;
        }

        gc?.InGameMenu?.SetActive(true);
        gc?.MainMenu?.SetActive(false);
        LoadContentScene(levelName);
        gc?.SetDebugText("Loading texture...");
    }

    public void LoadContentScene(string AdrName)
    {
        if (Loader is not { } loader)
        {
            error += "Content cannot be loaded: no content loader.\n";
            gc?.SetDebugText(error);
            return;
        }

        handleScene = loader.LoadSceneAsync(AdrName, LoadSceneMode.Additive, activateOnLoad: true, priority: 100);
        handleScene.Completed += h =>
        {
            if (h.Status == ContentStatus.Failed)
            {
                Log.Error($"Scene {AdrName} cannot be loaded: {h.Error}");
                error += "Scene can't be loaded! " + AdrName + ": " + h.Error + "\n";
                gc?.SetDebugText(error);
            }
            else if (h.Warning is { } warning)
            {
                // Loaded, but it will be downloaded again next time: the user should know why.
                gc?.SetDebugText(error + warning);
            }
        };
        if (AdrName == "globe_4K")
        {
            scene4K = handleScene;
        }
        else if (AdrName == "globe_8K")
        {
            scene8K = handleScene;
        }
    }

    public void OnSceneLoaded(SceneRef scene, LoadSceneMode mode)
    {
        _ = mode;
        Log.Info("OnSceneLoaded " + scene.Name);
        if (scene.Name != EmptySceneName && (scene.Name.Contains("4K", StringComparison.Ordinal) || scene.Name.Contains("8K", StringComparison.Ordinal)))
        {
            var libName = scene.Name.Contains("8K", StringComparison.Ordinal) ? "MaterialLibrary8K" : "MaterialLibrary4K";
            var lib = GameObject.Find(libName)?.GetComponent<MaterialLibrary>();
            if (lib is { MaterialList.Length: >= 2 })
            {
                UpdateMoonMaterial(lib.MaterialList[0], true);
                UpdateMoonMaterial(lib.MaterialList[1], true);
                HemisphereSeam.Link(lib.MaterialList);
                if (gc?.Globe?.GetComponent<MeshRenderer>() is { } globe)
                {
                    globe.SharedMaterials = lib.MaterialList;
                    // The 2K pictures leave the GPU before the bigger ones go up, not next to them;
                    // the main menu puts them back (their files stay in memory).
                    GameObject.Engine.Scenes.UnloadUnusedAssets();
                }

                gc?.SetDebugText("Loading texture done.");
            }
        }
        else if (scene.Name.StartsWith(RegionPrefix, StringComparison.Ordinal))
        {
            OnRegionLoaded(scene);
        }

        GameObject.Engine.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void ReturnToMainMenu()
    {
        // A region goes first, so nothing of it (markers, tile handles, its names) outlives it.
        if (RegionLoaded || ActiveTileManager is not null || TileLoadsInFlight > 0)
        {
            UnloadHighResScene();
        }

        if (gc?.Globe?.GetComponent<MeshRenderer>() is { } globe && gc.MaterialList2K?.GetComponent<MaterialLibrary>() is { } lib2K)
        {
            globe.SharedMaterials = lib2K.MaterialList;
        }

        error = "";
        gc?.SetDebugText("");
        var scenes = GameObject.Engine.Scenes;
        if (scenes.IsRegistered(EmptySceneName))
        {
            scenes.LoadScene(EmptySceneName, LoadSceneMode.Single);
        }

        UnloadTextureScene(ref scene4K, "Successfully unloaded 4K scene.");
        UnloadTextureScene(ref scene8K, "Successfully unloaded 8K scene.");
        scenes.UnloadUnusedAssets();
        if (gc is null)
        {
            return;
        }

        foreach (var panel in new[]
        {
            gc.InGameMenu, gc.InGameTilesMenuPanel, gc.PanelSettingsCameraMode, gc.InGameLabelOptionsPanel,
            gc.PanelSettingsLayerSelection, gc.PanelSettingsNormalSelection, gc.PanelSettingsLightDir,
            gc.PanelSettingsMoonPhase, gc.MoonSettingsPanel,
        })
        {
            panel?.SetActive(false);
        }

        gc.MainMenu?.SetActive(true);
        gc.ResetGlobeView();
    }

    private void UnloadTextureScene(ref ContentHandle? handle, string doneMessage)
    {
        if (handle is not { IsValid: true } h || Loader is not { } loader)
        {
            return;
        }

        var scenes = GameObject.Engine.Scenes;
        loader.UnloadSceneAsync(h, releaseHandle: true).Completed += op =>
        {
            if (op.Status == ContentStatus.Succeeded)
            {
                scenes.UnloadUnusedAssets();
                Log.Info(doneMessage);
            }
        };
        handle = null;
    }
}
