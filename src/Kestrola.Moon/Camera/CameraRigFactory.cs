using System.Numerics;
using Kestrola.Platform.Physics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Camera;

/// <summary>
/// Builds the globe's configured cameras: the orbit camera and the telescope camera. Build them
/// after the scene object "ADO" with its <see cref="ICameraHost"/> exists (or inside
/// <c>Lifecycle.DeferAwake()</c>), so that their creation step finds it.
/// </summary>
public static class CameraRigFactory
{
    public const float GlobeRadius = 100f;

    /// <summary>From here, on +x, the whole near side is in view.</summary>
    public const float OrbitStartDistance = 300f;

    /// <summary>Just above the curved region tiles at 101.25.</summary>
    public const float OrbitDistanceMin = 101.5f;

    public const float OrbitDistanceMax = 500f;

    /// <summary>Pitch limit both ways: the poles come within a few degrees of the view's centre.</summary>
    public const float OrbitPitchLimit = 85f;

    /// <summary>Below every point the cameras can reach, so the flat-terrain height floor never acts.</summary>
    public const float HeightFloor = -1000f;

    public const float TelescopeDistance = 300f;

    /// <summary>Half the view's height: the globe's disc with a margin.</summary>
    public const float TelescopeOrthographicSize = 110f;

    /// <summary>The colliders, the telescope camera (inactive) and the orbit camera, which thereby becomes the camera in use.</summary>
    public static CameraRig Build(Transform? parent, GameObject globe)
    {
        ArgumentNullException.ThrowIfNull(globe);
        var colliders = AddGlobeColliders(globe);
        var telescope = CreateTelescopeCamera(parent, active: false);
        var orbit = CreateOrbitCamera(parent);
        return new CameraRig(orbit, telescope, telescope.Transform.Parent!.GameObject, colliders);
    }

    /// <summary>
    /// The orbit camera "MainCamera": it orbits the globe's centre at distances 101.5 to 500 and
    /// starts on +x at 300. It has no target point, so the rotation point stays at the centre
    /// (distance limits keep it out of the globe; roll and look-around are not undone by a
    /// per-frame look-at) and the keys do not pan it off the globe.
    /// </summary>
    public static RotatingCamera CreateOrbitCamera(Transform? parent)
    {
        var go = new GameObject("MainCamera");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = new Vector3(OrbitStartDistance, 0f, 0f);
        go.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        var camera = go.AddComponent<EngineCamera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 1000f;
        var controller = new RotatingCamera
        {
            CameraType = RotatingCamera.CamType.Rotation3DPosGlobe,
            RotationPoint = Vector3.Zero,
            RestrictionHight = HeightFloor,
            RestrictionAngleXMin = -OrbitPitchLimit,
            RestrictionAngleXMax = OrbitPitchLimit,
            RestrictionDistanceMin = OrbitDistanceMin,
            RestrictionDistanceMax = OrbitDistanceMax,
            m_CameraControl = true,
            m_CameraDistanceFromRotation = OrbitStartDistance,
        };
        go.AddComponent(controller);
        return controller;
    }

    /// <summary>
    /// The telescope camera "TelescopeCamera" under a new pivot "CameraTelescopeCenterPoint" at the
    /// globe's centre: on +x, looking at the globe (local rotation (0, 270, 0), as the view driver
    /// sets it), orthographic, with a <see cref="MirrorFlipCamera"/>.
    /// </summary>
    public static RotatingCamera CreateTelescopeCamera(Transform? parent, bool active = true)
    {
        var pivot = new GameObject("CameraTelescopeCenterPoint");
        pivot.Transform.SetParent(parent, worldPositionStays: false);
        pivot.Transform.Position = Vector3.Zero;
        var go = new GameObject("TelescopeCamera");
        go.SetActive(active);
        go.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(TelescopeDistance, 0f, 0f);
        go.Transform.LocalRotation = Rotations.Euler(0f, 270f, 0f);
        var camera = go.AddComponent<EngineCamera>();
        camera.Orthographic = true;
        camera.OrthographicSize = TelescopeOrthographicSize;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 1000f;
        var controller = new RotatingCamera
        {
            CameraType = RotatingCamera.CamType.Rotation3DPosOrthoTelescope,
            RotationPoint = Vector3.Zero,
            RestrictionHight = HeightFloor,
            m_CameraControl = true,
            m_CameraDistanceFromRotation = TelescopeDistance,
        };
        go.AddComponent(controller);
        go.AddComponent<MirrorFlipCamera>();
        return controller;
    }

    /// <summary>
    /// A collider for every mesh drawn under <paramref name="globe"/> (inactive parts included), so
    /// the ray casts hit what is seen; a globe without meshes gets a sphere of radius 100.
    /// </summary>
    public static IReadOnlyList<MeshCollider> AddGlobeColliders(GameObject globe)
    {
        ArgumentNullException.ThrowIfNull(globe);
        var colliders = new List<MeshCollider>();
        foreach (var filter in globe.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            if (filter.SharedMesh is null)
            {
                continue;
            }

            colliders.Add(filter.GameObject.GetComponent<MeshCollider>()
                ?? (MeshCollider)filter.GameObject.AddComponent(new MeshCollider { SharedMesh = filter.SharedMesh }));
        }

        if (colliders.Count == 0)
        {
            colliders.Add((MeshCollider)globe.AddComponent(new MeshCollider { SharedMesh = Primitives.UvSphere(GlobeRadius, 96, 48) }));
        }

        return colliders;
    }
}
