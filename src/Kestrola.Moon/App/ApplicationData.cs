using Kestrola.Platform.Hosting;
using Kestrola.Moon.Camera;
using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform.Content;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.App;

/// <summary>The application object on "ADO": the root of the system's state.</summary>
public partial class ApplicationData : Behaviour
{
    private readonly string VersionString = ProgramIdentity.VersionOf(typeof(ApplicationData).Assembly);

    public GPSMarker[] MarkerList = [];
    public GPSMarker[] MarkerListData = [];
    public RotatingCamera? ActiveSceneCamera;
    public bool inOrthoView;
    public GuiControl? gc;
    public GameObject? SceenRoot3D;
    public GameObject? SceenRoot2D;
    public GameObject? LoadedSceneStaticMarkerGroup;
    public GameObject? LoadedSceneStaticMarkerSphereGroup;
    public GameObject? Template_GPSMarkerTileLoader;
    private ContentHandle<SceneInstance>? handleScene;
    public string AsyncLoadProgress = "";
    public int AsyncLoadObjectCounter;
    public bool LoadingTiles;
    public string loadedSceneName = "";
    private ContentHandle? scene4K;
    private ContentHandle? scene8K;
    public MoonTextureMode TextureMode = MoonTextureMode.Foto;
    public MoonTextureNormalMode NormalMode = MoonTextureNormalMode.None;
    private bool AnalyticsReportPlatform;
    public string error = "";

    public string Version => VersionString;
}
