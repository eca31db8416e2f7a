using System.Numerics;
using Kestrola.Platform.Input;

namespace Kestrola.Moon.Camera;

/// <summary>Two-finger pinch zoom and, for the field-of-view camera, the twist roll.</summary>
public partial class RotatingCamera
{
    private const float TwistDegrees = 2.3f;

    private void TwoFingerGestures()
    {
        var first = Input.GetTouch(0).Position;
        var second = Input.GetTouch(1).Position;
        var p = Vector2.Distance(first, second);
        m_FrameDistanceFactor = GestureFactor(CameraType, m_FrameDistanceFactor);
        var d = m_FrameDistanceFactor;

        // A gesture is measured against the last two-finger frame, also the last gesture's end.
        var change = m_oldTouchDistance - p;
        var u = change < -2f ? d : change > 2f ? -d : 0f;
        m_oldTouchDistance = p;

        switch (CameraType)
        {
            case CamType.Rotation3DPos or CamType.Rotation3DPosGlobe:
                var l = Vector3.Distance(Transform.Position, RotationPoint);
                var scaled = MathF.Max(MathF.Min(l - 0.01f * u * l, RestrictionDistanceMax), RestrictionDistanceMin);
                TargetPosition = PointTowardCamera(scaled);
                Transform.Position = TargetPosition;
                break;
            case CamType.RotationPointFOV:
                c!.FieldOfView -= 2f * u;
                Twist(first, second);
                break;
            case CamType.Rotation3DPosOrthoTelescope or CamType.MapCamOrtho:
                var w = CameraType == CamType.Rotation3DPosOrthoTelescope ? u / 10f : u;
                c!.OrthographicSize += c.OrthographicSize * w * -0.5f;
                break;
        }
    }

    private void Twist(Vector2 first, Vector2 second)
    {
        var now = first - second;
        var before = m_OldTouch1 - m_OldTouch2;
        var wd = before.X - now.X;
        var hd = before.Y - now.Y;
        var angle = hd > 1f && wd < 1f ? -TwistDegrees : hd < 1f && wd > 1f ? TwistDegrees : 0f;
        Transform.RotateAround(RotationPoint, Transform.Forward, angle);
        m_OldTouch1 = first;
        m_OldTouch2 = second;
    }
}
