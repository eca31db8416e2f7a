using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Camera;

/// <summary>Taking and giving back the controller's pose.</summary>
public partial class RotatingCamera
{
    public CameraPose CapturePose()
    {
        var camera = GetComponent<EngineCamera>();
        return new CameraPose(Transform.LocalPosition, Transform.LocalRotation, RotationPoint, m_CameraDistanceFromRotation, ZoomSpeed,
            camera?.FieldOfView ?? 0f, camera?.OrthographicSize ?? 0f);
    }

    /// <summary>Stands where the pose says, at rest there (a move under way is dropped).</summary>
    public void RestorePose(CameraPose pose)
    {
        Transform.LocalPosition = pose.LocalPosition;
        Transform.LocalRotation = pose.LocalRotation;
        TargetPosition = Transform.Position;
        RotationPoint = pose.RotationPoint;
        m_CameraDistanceFromRotation = pose.Distance;
        ZoomSpeed = pose.ZoomSpeed;
        if (GetComponent<EngineCamera>() is { } camera)
        {
            camera.FieldOfView = pose.FieldOfView;
            camera.OrthographicSize = pose.OrthographicSize;
        }
    }
}
