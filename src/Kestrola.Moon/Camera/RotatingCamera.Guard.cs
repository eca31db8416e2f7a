using System.Numerics;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Camera;

/// <summary>
/// A pose that is no longer finite would keep the view black for the rest of the run: it goes
/// back to the pose the camera was made with.
/// </summary>
public partial class RotatingCamera
{
    private Vector3 m_StartRotationPoint;
    private float m_StartFieldOfView = 60f;
    private float m_StartOrthographicSize = 5f;

    protected override void Update()
    {
        Step();
        KeepPoseFinite();
    }

    /// <summary>Remembers what the reset goes back to; the position and rotation are kept in Awake.</summary>
    private void RememberStartPose()
    {
        m_StartRotationPoint = RotationPoint;
        if (c is not null)
        {
            m_StartFieldOfView = c.FieldOfView;
            m_StartOrthographicSize = c.OrthographicSize;
        }
    }

    /// <summary>True when the pose was not finite and has been reset.</summary>
    internal bool KeepPoseFinite()
    {
        if (Finite(Transform.Position) && Finite(Transform.Rotation) && Finite(TargetPosition) && Finite(RotationPoint)
            && float.IsFinite(m_CameraDistanceFromRotation)
            && (c is null || (float.IsFinite(c.FieldOfView) && float.IsFinite(c.OrthographicSize)))
            && (CameraTargetPointTransform is null || Finite(CameraTargetPointTransform.Position)))
        {
            return false;
        }

        Log.Warning($"Camera {GameObject.Name}: its pose is no longer finite; it goes back to its start.");
        RotationPoint = Finite(m_StartRotationPoint) ? m_StartRotationPoint : Vector3.Zero;
        if (CameraTargetPointTransform is not null)
        {
            CameraTargetPointTransform.Position = RotationPoint;
        }

        Transform.Position = CamResetPosition;
        Transform.Rotation = CamResetRotation;
        TargetPosition = CamResetPosition;
        m_CameraDistanceFromRotation = Vector3.Distance(RotationPoint, CamResetPosition);
        if (c is not null)
        {
            c.FieldOfView = m_StartFieldOfView;
            c.OrthographicSize = m_StartOrthographicSize;
        }

        return true;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
