using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Camera;

/// <summary>The per-frame step: the order of the steps and the small ones.</summary>
public partial class RotatingCamera
{
    /// <summary>The move toggle; without an application object there is none, so it is off.</summary>
    private bool MoveToggleOn => gc is not null && gc.CamModeMoveToggleIsOn;

    /// <summary>The camera's forward direction laid flat: right × world up.</summary>
    private Vector3 FlatForward => Vector3.Cross(Transform.Right, Vector3.UnitY);

    private void Step()
    {
        if (c is null)
        {
            return;
        }

        // A held zoom button is the whole frame: one zoom step, nothing else.
        if (ADO is not null && gc is not null)
        {
            if (gc.OneFingerZoomIn)
            {
                ZoomStepIn();
                return;
            }

            if (gc.OneFingerZoomOut)
            {
                ZoomStepOut();
                return;
            }
        }

        if (CameraType == CamType.Rotation3DPosOrthoTelescope && ADO is not null)
        {
            CastTelescopeViewAxis();
        }

        if (CameraType == CamType.Rotation3DPosGlobe && ADO is not null)
        {
            UpdateCoordinateGridWidths();
        }

        m_FrameDistanceFactor = DistanceFactor(CameraType, m_CameraDistanceFromRotation);
        m_FrameKeyFactor = 1f;
        if (PointerIgnored())
        {
            return;
        }

        FollowTargetPoint();
        GuardLowPitch();
        if (CameraType is CamType.Rotation3DPos or CamType.RotationPointFOV)
        {
            IdleTurn();
        }

        if (!c.Enabled || !m_CameraControl)
        {
            return;
        }

        KeyboardPan();
        DragPan();
        if (CameraType is not (CamType.MapCamOrtho or CamType.Rotation3DPosOrthoTelescope) && !OrbitTurn())
        {
            return;
        }

        TargetPosition = Transform.Position;
        if (CameraType is CamType.RotationPointFOV or CamType.Rotation3DPosGlobe or CamType.Rotation3DPosOrthoTelescope)
        {
            TurnInPlace();
        }

        WheelAndKeyZoom();
        if (m_mobile && Input.TouchCount == 2)
        {
            TwoFingerGestures();
        }

        FinalMove();
        m_CameraDistanceFromRotation = Vector3.Distance(RotationPoint, TargetPosition);
    }

    private bool PointerIgnored() =>
        Cam is null || !Cam.ActiveInHierarchy
        || (gc is not null && gc.OverGui)
        || (DEMO && Screen.Height - Input.MousePosition.Y < 50f);

    private void FollowTargetPoint()
    {
        if (CameraTargetPointTransform is not null)
        {
            RotationPoint = CameraTargetPointTransform.Position;
            Transform.LookAt(RotationPoint);
        }
    }

    private void GuardLowPitch()
    {
        if (Transform.EulerAngles.X < RestrictionAngleXMin && Transform.Position.Y < RestrictionHight)
        {
            TargetPosition = Transform.Position;
            Transform.LookAt(RotationPoint);
        }
    }

    private void FinalMove()
    {
        var position = Transform.Position;
        if (position != TargetPosition
            && !Input.GetMouseButton(1) && !Input.GetMouseButton(2)
            && (position.Y >= RestrictionHight || TargetPosition.Y >= RestrictionHight))
        {
            Transform.Position = Vector3.Lerp(position, TargetPosition, Math.Clamp(IdleRotationSpeed, 0f, 1f));
        }
    }

    /// <summary>The point at <paramref name="distance"/> on the ray from the rotation point toward the camera.</summary>
    private Vector3 PointTowardCamera(float distance)
    {
        var direction = Transform.Position - RotationPoint;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Transform.Forward;
        return RotationPoint + direction * distance;
    }

    /// <summary>Where panning may take the target point on the ground (x and z, world); null: anywhere.</summary>
    public (Vector2 Min, Vector2 Max)? PanArea;

    private void MoveTargets(Vector3 delta)
    {
        if (CameraTargetPointTransform is not null)
        {
            // A pan stops at the edge of the area: the part of the step that would leave it is dropped.
            if (PanArea is var (min, max))
            {
                var p = CameraTargetPointTransform.Position;
                delta.X = Math.Clamp(p.X + delta.X, Math.Min(min.X, p.X), Math.Max(max.X, p.X)) - p.X;
                delta.Z = Math.Clamp(p.Z + delta.Z, Math.Min(min.Y, p.Z), Math.Max(max.Y, p.Z)) - p.Z;
            }

            CameraTargetPointTransform.Position += delta;
        }

        TargetPosition += delta;
    }
}
