using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Moon.Markers;
using Kestrola.Moon.Regions;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.UI;

/// <summary>Region markers from the catalogue, opening a region, and its flat and curved views.</summary>
public partial class GuiControl
{
    public const string MarkerGroupTilesName = "MarkerGroupTiles";
    public const string TileLoaderNamePrefix = "GPSMarker_TileLoader_";

    /// <summary>Colour of a region marker's icon until the globe screen is entered.</summary>
    public static readonly Vector4 TileLoaderIconColor = new(0.14f, 0.19f, 0.45f, 0.94f);

    private GameObject? MarkerParent;

    /// <summary>Where a loaded region puts its globe markers: a group of their own, so leaving the region touches no catalogue label.</summary>
    public GameObject? RegionSphereMarkerGroup;

    /// <summary>Makes one region marker from the fields of a catalogue line (at least five).</summary>
    public void CreateTileLoaderData(string[] line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (ADO?.Template_GPSMarkerTileLoader is not { } template || Globe is null)
        {
            return;
        }

        var cam = ADO.ActiveSceneCamera?.GameObject.GetComponent<RenderCamera>();
        MarkerParent = MarkerParent is null ? new GameObject(MarkerGroupTilesName) : GameObject.Find(MarkerGroupTilesName) ?? MarkerParent;
        MarkerParent.Transform.SetParent(ADO.SceenRoot3D?.Transform, worldPositionStays: true);

        var instance = Objects.Instantiate(template);
        instance.Transform.SetParent(Globe.Transform, worldPositionStays: true);
        var marker = instance.GetComponent<GPSMarker>()!;
        marker.RotationCamera = cam;
        _ = TileMapLine.TryNumber(line[0], out var lon);
        _ = TileMapLine.TryNumber(line[1], out var lat);
        marker.GPSLON = -lon;
        marker.GPSLAT = lat;
        marker.GPSString = "";
        marker.Text_Headline = TileMapLine.Clean(line[2]);
        marker.Text_Content1 = TileMapLine.Clean(line[3]);
        marker.Text_Content2 = TileMapLine.Clean(line[4]);
        instance.GetComponentInChildren<Canvas>()?.GameObject.SetActive(false);
        instance.Transform.SetParent(MarkerParent.Transform, worldPositionStays: true);
        marker.SetMarkerText();
        instance.Name = TileLoaderNamePrefix + line[2];
        if (marker.GPSCanvas is { } canvas)
        {
            canvas.WorldCamera = cam;
            canvas.GameObject.SetActive(true);
            // Clickable from either side of the globe.
            foreach (var g in canvas.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
            {
                g.HitFromBehind = true;
            }
        }

        marker.GPSMarkerType = GPSMarker.MarkerType.SignTileLoader;
        // The plate, not the pin beside it, is the click target.
        var image = instance.GetComponentsInChildren<Image>(includeInactive: true).FirstOrDefault(i => i.GameObject.Name == "Image");
        marker.InitMarker();
        if (image is not null)
        {
            image.Color = TileLoaderIconColor;
            // Named after the operation and the region, so that scripts can click it.
            image.GameObject.Name = nameof(ShowTileInfo) + "_" + marker.Text_Content2;
            var button = image.GameObject.GetComponent<Button>() ?? image.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => ShowTileInfo(marker));
        }

        instance.SetActive(false);
    }

    /// <summary>True shows the loaded region flat with its own camera; false the globe with the curved tiles.</summary>
    public void SetOrthoSceneState(bool state)
    {
        if (ADO is null)
        {
            return;
        }

        ADO.error = "";
        if (ADO.SceenRoot2D is not { } root2D || !root2D.IsAlive)
        {
            return;
        }

        root2D.SetActive(state);
        ADO.SceenRoot3D?.SetActive(!state);
        if (state)
        {
            ADO.ActiveSceneCamera = root2D.GetComponentInChildren<RotatingCamera>() ?? ADO.ActiveSceneCamera;
            SetRegionMarkerGroups(flat: true);
            PanelTelescopeMirrorPanel?.SetActive(false);
            PanelSettingsMoonPhase?.SetActive(false);
            MenuButtonSunLight?.SetActive(true);
            MenuButtonMoonPhase?.SetActive(false);
            MenuButtonCameraMode?.SetActive(false);
            InGameMissionSymbol?.SetActive(false);
            InGameMissionPanel?.SetActive(false);
            return;
        }

        var telescope = ToggleTelescopeCamUsed is { IsOn: true };
        EarthGlobe?.SetActive(!telescope);
        TelescopeCamera?.GameObject.SetActive(telescope);
        MainCamera?.GameObject.SetActive(!telescope);
        ADO.ActiveSceneCamera = telescope ? TelescopeCamera : MainCamera;
        PanelTelescopeMirrorPanel?.SetActive(telescope);
        MenuButtonSunLight?.SetActive(!telescope);
        MenuButtonMoonPhase?.SetActive(telescope);
        MenuButtonCameraMode?.SetActive(true);
        SetRegionMarkerGroups(flat: false);
        SetDebugText("");
        InGameMissionSymbol?.SetActive(true);
    }

    private void SetRegionMarkerGroups(bool flat)
    {
        ADO!.LoadedSceneStaticMarkerGroup?.SetActive(flat);
        ADO.LoadedSceneStaticMarkerSphereGroup?.SetActive(!flat);
        ClosestMarker = null;
        ADO.inOrthoView = flat;
        SetCameraModeToggles(flat);
    }

    /// <summary>Move off, rotate on; shown only in the flat view.</summary>
    internal void SetCameraModeToggles(bool shown)
    {
        if (CamModeMoveToggle is not null)
        {
            CamModeMoveToggle.IsOn = false;
            CamModeMoveToggle.GameObject.SetActive(shown);
        }

        if (CamModeRotateToggle is not null)
        {
            CamModeRotateToggle.IsOn = true;
            CamModeRotateToggle.GameObject.SetActive(shown);
        }
    }
}
