using System.Numerics;
using Kestrola.Moon.App;
using Kestrola.Moon.Camera;
using Kestrola.Moon.Markers;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

/// <summary>The user-interface controller on "ADO": it knows every screen, panel and control.</summary>
public partial class GuiControl : Behaviour
{
    public bool overGUI;
    public ApplicationData? ADO;
    public GameObject? MainMenu;
    public GameObject? InGameMenu;
    public GameObject? NightModePanel;
    public Text? VersionString;
    public Text? MainMenuDebugText;
    public GameObject? MainMenuPanel;
    public GameObject? ImprintPanel;
    public GameObject? DataSourcePanel;
    public GameObject? KestrolaAppsPanel;
    public Text? CacheButtonText;
    public GameObject? InGameMenuPanel;
    public GameObject? InGameTilesMenuPanel;
    public Text? InGameDebugText;
    public GameObject? InGameLabelObjectInfoPanel;
    public Text[] InGameObjectInfoText = [];
    public GameObject? InGameLabelOptionsPanel;
    public Toggle[] InGameLabelSelection = [];
    public GameObject? InGameMissionPanel;
    public GameObject? InGameMissionSymbol;
    public GPSMarker? ClosestMarker;
    public GameObject? PanelSearchResultDisplay;
    public GameObject? SearchResultDisplay;
    public GameObject? SearchResultObject;
    public Vector3 TelescopeHitPointOnGlobe;
    public string TelescopeHitObjectName = "noHit";
    public bool OneFingerZoomIn;
    public bool OneFingerZoomOut;
    public Toggle? CamModeMoveToggle;
    public Toggle? CamModeRotateToggle;
    public Toggle? ToggleTileOrhto;
    public Toggle? ToggleTileCurved;
    public Toggle? ToggleTelescopeCamUsed;
    public Toggle? ToggleTelescopeMirrorH;
    public Toggle? ToggleTelescopeMirrorV;
    public GameObject? PanelSettingsCameraMode;
    public GameObject? PanelSettingsLightDir;
    public GameObject? PanelSettingsLayerSelection;
    public GameObject? PanelSettingsNormalSelection;
    public Image? ActiveSelectedNormalModeImage;
    public GameObject? PanelSettingsMoonPhase;
    public GameObject? MenuButtonCameraMode;
    public GameObject? MenuButtonSunLight;
    public GameObject? MenuButtonMoonPhase;
    public GameObject? PanelTelescopeMirrorPanel;
    public GameObject? MoonSettingsPanel;
    public GameObject? Globe;
    public GameObject? EarthGlobe;
    public RotatingCamera? MainCamera;
    public RotatingCamera? TelescopeCamera;
    public GameObject? CameraTelescopeCenterPoint;
    public GameObject? MainLight;
    public GameObject? StaticMarkerSphereGroup;
    public GameObject[] SMGroups = [];
    public GameObject? StaticMarkerSphereTileLoaderGroup;
    public GameObject? CoordinateGridObject;
    public bool CoordinateGridNearViewState;
    public GameObject? MaterialList2K;

    /// <summary>Writes the status line of both screens.</summary>
    public void SetDebugText(string t)
    {
        if (InGameDebugText is not null)
        {
            InGameDebugText.Value = t;
        }

        if (MainMenuDebugText is not null)
        {
            MainMenuDebugText.Value = t;
        }
    }
}
