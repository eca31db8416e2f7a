using System.Numerics;
using Kestrola.Moon.App;
using Kestrola.Moon.Camera;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Markers;

/// <summary>A marker or label at a latitude and longitude: a world-space canvas with a text, and a pole.</summary>
public partial class GPSMarker : Behaviour
{
    public Canvas? GPSCanvas;
    public Canvas? GPSCanvas2;
    public RenderCamera? RotationCamera;
    private RotatingCamera? RotationCameraScript;
    public string GPSString = "";
    public Vector2 LONLATFromGPSString;
    public float GPSLON = -0.1277583f;
    public float GPSLAT = 51.50735f;
    public float scalefactor = 1f;
    public GameObject? goCylinder;
    public string Text_Headline = "";
    public string Text_Content1 = "";
    public string Text_Content2 = "";
    public string Text_Content3 = "";
    public string Text_Content4 = "";
    public string Text_Content5 = "";
    public MarkerType GPSMarkerType = MarkerType.Sign;
    public Vector4 TextColor = Vector4.One;
    public int m_Priority;
    public int m_ColorID;
    public bool InitDone;
    public float TileHight;
    public ApplicationData? ADO;
    public GuiControl? gc;
    public float LastDistanceFromCamera;
    public Vector3 HitPoint;

    /// <summary>The director that updates this label with all the others; none for markers that update themselves.</summary>
    public LabelDirector? Director { get; internal set; }

    /// <summary>The camera controller the marker follows.</summary>
    public RotatingCamera? CameraScript => RotationCameraScript;

    /// <summary>The marker's text field: the first below it, inactive ones included.</summary>
    public Text? TextField => GameObject.GetComponentInChildren<Text>(includeInactive: true);
}
