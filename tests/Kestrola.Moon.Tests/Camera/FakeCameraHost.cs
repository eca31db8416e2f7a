using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Tests.Camera;

/// <summary>Stands in for the application object and the user-interface controller on "ADO".</summary>
public sealed class FakeCameraHost : Component, ICameraHost
{
    public List<RotatingCamera> ActiveCameras { get; } = [];

    public RotatingCamera? ActiveSceneCamera => ActiveCameras.Count > 0 ? ActiveCameras[^1] : null;

    public bool InOrthoView { get; set; }

    public bool OneFingerZoomIn { get; set; }

    public bool OneFingerZoomOut { get; set; }

    public bool OverGui { get; set; }

    public bool CamModeMoveToggleIsOn { get; set; }

    public bool TelescopeMirrorHIsOn { get; set; }

    public bool TelescopeMirrorVIsOn { get; set; }

    public GameObject? CoordinateGridObject { get; set; }

    public bool CoordinateGridNearViewState { get; set; }

    public string TelescopeHitObjectName { get; set; } = string.Empty;

    public Vector3 TelescopeHitPointOnGlobe { get; set; }

    public void SetActiveSceneCamera(RotatingCamera camera) => ActiveCameras.Add(camera);
}
