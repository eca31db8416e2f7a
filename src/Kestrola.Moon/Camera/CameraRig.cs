using Kestrola.Platform.Physics;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Camera;

/// <summary>The globe's two cameras and the colliders their ray casts hit.</summary>
/// <param name="OrbitCamera">The orbit camera ("MainCamera"), active, the camera in use after the build.</param>
/// <param name="TelescopeCamera">The telescope camera ("TelescopeCamera"), its object inactive until the telescope view is chosen.</param>
/// <param name="TelescopeCenterPoint">The pivot "CameraTelescopeCenterPoint" the telescope camera hangs on.</param>
/// <param name="GlobeColliders">The colliders on the globe.</param>
public sealed record CameraRig(
    RotatingCamera OrbitCamera,
    RotatingCamera TelescopeCamera,
    GameObject TelescopeCenterPoint,
    IReadOnlyList<MeshCollider> GlobeColliders);
