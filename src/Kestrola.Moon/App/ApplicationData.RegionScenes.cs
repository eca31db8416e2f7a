using Kestrola.Moon.Camera;
using Kestrola.Moon.Markers;
using Kestrola.Moon.Regions;
using Kestrola.Platform.Content;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using RenderCamera = Kestrola.Platform.Rendering.Camera;
using SceneRef = Kestrola.Platform.Scene.Scene;

namespace Kestrola.Moon.App;

/// <summary>A region scene: wiring it up when it arrives, leaving it, and unloading its content scene.</summary>
public partial class ApplicationData
{
    public const string RegionPrefix = "Loader_";
    public const string RegionRootName = "_Scene";
    public const string StaticMarkersSphereName = "StaticMarkersSphere";

    public TileManager? ActiveTileManager;

    /// <summary>A region has arrived: its flat scene's root and camera, for what the screen adds to it (the grid).</summary>
    public event Action<GameObject, RenderCamera>? FlatRegionOpened;

    /// <summary>Whether a region scene is loaded and shown (flat or curved).</summary>
    public bool RegionLoaded => loadedSceneName.Length > 0;

    /// <summary>The key of the region whose scene is on its way, or "" when none is.</summary>
    public string RegionLoading { get; private set; } = "";

    /// <summary>
    /// One region at a time: a loaded one is left before another opens; while one is on its way
    /// the request is refused, since its scene would arrive over the new one.
    /// </summary>
    private bool MakeRoomForRegion(string key)
    {
        if (RegionLoading.Length > 0 && handleScene is { IsValid: true, IsDone: false })
        {
            Log.Info($"{key} is not opened: {RegionLoading} is still loading.");
            gc?.SetDebugText(error + "Wait until the region that is loading has opened.");
            return false;
        }

        if (RegionLoaded || ActiveTileManager is not null)
        {
            UnloadHighResScene();
        }

        RegionLoading = key;
        m_GlobePoses = (gc?.MainCamera?.CapturePose(), gc?.TelescopeCamera?.CapturePose());
        return true;
    }

    /// <summary>The globe cameras' poses before the region opened; leaving gives them back.</summary>
    private (CameraPose? Orbit, CameraPose? Telescope)? m_GlobePoses;

    private void RestoreGlobePoses()
    {
        if (m_GlobePoses is not var (orbit, telescope))
        {
            return;
        }

        if (orbit is { } o)
        {
            gc?.MainCamera?.RestorePose(o);
        }

        if (telescope is { } t)
        {
            gc?.TelescopeCamera?.RestorePose(t);
        }

        m_GlobePoses = null;
    }

    private void OnRegionLoaded(SceneRef scene)
    {
        RegionLoading = "";
        var manager = Objects.FindObjectOfType<TileManager>();
        if (manager?.Fault() is var fault && (manager is null || fault is not null))
        {
            RefuseRegion(scene, fault ?? "it has no tile manager");
            return;
        }

        loadedSceneName = scene.Name;
        ActiveTileManager = manager;
        SceenRoot3D?.SetActive(false);
        gc?.InGameTilesMenuPanel?.SetActive(true);
        SceenRoot2D = GameObject.Find(RegionRootName);
        manager!.UpdateMeshRenderers();
        DressRegionTiles(manager);
        LoadedSceneStaticMarkerGroup = GameObject.Find(TileManager.StaticMarkersName);
        LoadedSceneStaticMarkerSphereGroup = GameObject.Find(StaticMarkersSphereName);
        gc?.InGameMissionSymbol?.SetActive(false);
        gc?.InGameMissionPanel?.SetActive(false);
        var flat = LoadedSceneStaticMarkerGroup?.GetComponentsInChildren<GPSMarker>() ?? [];
        var sphere = LoadedSceneStaticMarkerSphereGroup?.GetComponentsInChildren<GPSMarker>() ?? [];
        var flatCamera = SceenRoot2D?.GetComponentInChildren<RenderCamera>();
        foreach (var m in flat)
        {
            m.RotationCamera = flatCamera;
            m.InitMarker();
        }

        foreach (var m in sphere)
        {
            m.RotationCamera = SceenRoot3D?.GetComponentInChildren<RenderCamera>();
            m.InitMarker();
            m.Transform.SetParent(gc?.RegionSphereMarkerGroup?.Transform, worldPositionStays: true);
        }

        if (SceenRoot2D is { } root && flatCamera is not null)
        {
            FlatRegionOpened?.Invoke(root, flatCamera);
        }

        inOrthoView = true;
        gc?.PanelTelescopeMirrorPanel?.SetActive(false);
        UpdateAllMeshRenderers();
        if (gc is null)
        {
            return;
        }

        gc.SetCameraModeToggles(true);
        if (gc.ToggleTileOrhto is { } flatToggle)
        {
            flatToggle.IsOn = true;
        }

        if (gc.ToggleTileCurved is { } curvedToggle)
        {
            curvedToggle.IsOn = false;
        }

        gc.PanelSettingsMoonPhase?.SetActive(false);
        gc.MenuButtonSunLight?.SetActive(true);
        gc.MenuButtonMoonPhase?.SetActive(false);
        gc.MenuButtonCameraMode?.SetActive(false);
        // "Loading texture..." has done its part: the region says it is there (tiles report on their own).
        gc.SetDebugText(error + RegionTitle(scene.Name) + " is open.");
    }

    /// <summary>The title of a region by its key, as its marker on the globe shows it; the key itself when no marker has it.</summary>
    private string RegionTitle(string key)
    {
        foreach (var m in gc?.StaticMarkerSphereTileLoaderGroup?.GetComponentsInChildren<GPSMarker>(includeInactive: true) ?? [])
        {
            if (m.Text_Content2 == key && m.Text_Headline.Length > 0)
            {
                return m.Text_Headline;
            }
        }

        return key;
    }

    /// <summary>A region scene that cannot work is sent away at once, with the reason in the status line.</summary>
    private void RefuseRegion(SceneRef scene, string reason)
    {
        var message = $"The region {scene.Name} cannot be shown: {reason}.";
        Log.Error(message);
        error += message + "\n";
        GameObject.Engine.Scenes.UnloadSceneAsync(scene);
        if (handleScene is { IsValid: true } h && Loader is { } loader)
        {
            loader.Release(h);
        }

        handleScene = null;
        gc?.StaticMarkerSphereTileLoaderGroup?.SetActive(true);
        gc?.SetDebugText(error);
    }

    /// <summary>Leaves the loaded region: back to the globe, its markers and tiles gone, its scene unloaded.</summary>
    public void UnloadHighResScene()
    {
        RegionLoading = "";
        gc?.SetOrthoSceneState(false);
        gc?.InGameTilesMenuPanel?.SetActive(false);
        if (gc?.RegionSphereMarkerGroup is { } group)
        {
            for (var i = group.Transform.ChildCount - 1; i >= 0; i--)
            {
                Objects.DestroyImmediate(group.Transform.GetChild(i).GameObject);
            }
        }

        ReleaseTileHandles();
        if (ActiveTileManager is { IsAlive: true } left)
        {
            left.Leave();
        }

        ActiveTileManager = null;
        RestoreGlobePoses();
        if (loadedSceneName.Length == 0)
        {
            return;
        }

        GameObject.Engine.Scenes.UnloadSceneAsync(loadedSceneName);
        loadedSceneName = "";
        SceenRoot2D = null;
        LoadedSceneStaticMarkerGroup = null;
        LoadedSceneStaticMarkerSphereGroup = null;
        UnloadContentScene();
        GameObject.Engine.Scenes.UnloadUnusedAssets();
        gc?.StaticMarkerSphereTileLoaderGroup?.SetActive(true);
    }

    /// <summary>Unloads the scene of the current scene load; on completion only that load's handle is let go.</summary>
    public void UnloadContentScene()
    {
        if (handleScene is not { } started || Loader is not { } loader)
        {
            return;
        }

        if (!started.IsValid)
        {
            handleScene = null;
            return;
        }

        loader.UnloadSceneAsync(started, releaseHandle: true).Completed += op =>
        {
            if (op.Status != ContentStatus.Succeeded)
            {
                return;
            }

            Log.Info("Successfully unloaded scene.");
            if (ReferenceEquals(handleScene, started))
            {
                Log.Info("Clear Handle");
                handleScene = null;
            }
        };
        if (ReferenceEquals(scene4K, started))
        {
            scene4K = null;
        }

        if (ReferenceEquals(scene8K, started))
        {
            scene8K = null;
        }
    }
}
