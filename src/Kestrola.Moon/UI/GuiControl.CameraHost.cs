using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.UI;

/// <summary>What the camera controllers read from the controller and the application object.</summary>
public partial class GuiControl : ICameraHost
{
    bool ICameraHost.InOrthoView => ADO?.inOrthoView ?? false;

    bool ICameraHost.OneFingerZoomIn => OneFingerZoomIn;

    bool ICameraHost.OneFingerZoomOut => OneFingerZoomOut;

    bool ICameraHost.OverGui => overGUI;

    bool ICameraHost.CamModeMoveToggleIsOn => CamModeMoveToggle?.IsOn ?? false;

    bool ICameraHost.TelescopeMirrorHIsOn => ToggleTelescopeMirrorH?.IsOn ?? false;

    bool ICameraHost.TelescopeMirrorVIsOn => ToggleTelescopeMirrorV?.IsOn ?? false;

    GameObject? ICameraHost.CoordinateGridObject => CoordinateGridObject;

    bool ICameraHost.CoordinateGridNearViewState
    {
        get => CoordinateGridNearViewState;
        set => CoordinateGridNearViewState = value;
    }

    string ICameraHost.TelescopeHitObjectName
    {
        get => TelescopeHitObjectName;
        set => TelescopeHitObjectName = value;
    }

    Vector3 ICameraHost.TelescopeHitPointOnGlobe
    {
        get => TelescopeHitPointOnGlobe;
        set => TelescopeHitPointOnGlobe = value;
    }

    void ICameraHost.SetActiveSceneCamera(RotatingCamera camera)
    {
        if (ADO is not null)
        {
            ADO.ActiveSceneCamera = camera;
        }
    }
}
