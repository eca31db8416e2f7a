using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Camera;

/// <summary>
/// What a camera controller reads from and writes to the application object and the
/// user-interface controller. The component on the scene object "ADO" that implements it
/// is taken by every controller at creation.
/// </summary>
public interface ICameraHost
{
    /// <summary>A high-resolution region is shown flat.</summary>
    bool InOrthoView { get; }

    /// <summary>Makes <paramref name="camera"/> the camera controller in use.</summary>
    void SetActiveSceneCamera(RotatingCamera camera);

    /// <summary>The zoom-in button is held.</summary>
    bool OneFingerZoomIn { get; }

    /// <summary>The zoom-out button is held.</summary>
    bool OneFingerZoomOut { get; }

    /// <summary>The pointer is over an in-globe panel this frame.</summary>
    bool OverGui { get; }

    /// <summary>The move toggle is on: one-finger and left-mouse drags pan instead of turn.</summary>
    bool CamModeMoveToggleIsOn { get; }

    /// <summary>The telescope's horizontal mirror toggle is on.</summary>
    bool TelescopeMirrorHIsOn { get; }

    /// <summary>The telescope's vertical mirror toggle is on.</summary>
    bool TelescopeMirrorVIsOn { get; }

    /// <summary>The globe's coordinate grid; its line widths follow the camera's distance.</summary>
    GameObject? CoordinateGridObject { get; }

    /// <summary>The grid is in its near-view (thin-line) form.</summary>
    bool CoordinateGridNearViewState { get; set; }

    /// <summary>Name of the object the telescope's view axis hit, or "noHit".</summary>
    string TelescopeHitObjectName { get; set; }

    /// <summary>Where the telescope's view axis meets the globe.</summary>
    Vector3 TelescopeHitPointOnGlobe { get; set; }
}
