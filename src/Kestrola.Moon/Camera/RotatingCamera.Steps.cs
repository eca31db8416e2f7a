using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Camera;

/// <summary>The per-frame step: the order of the steps and the small ones.</summary>
public partial class RotatingCamera
{
    /// <summary>The move toggle; without an application object there is none, so it is off.</summary>
    private bool MoveToggleOn => gc is not null && gc.CamModeMoveToggleIsOn;

    /// <summary>The camera's forward direction laid flat: right × world up.</summary>
    private Vector3 FlatForward => Vector3.Cross(Transform.Right, Vector3.UnitY);

    protected override void Update()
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

    /// <summary>Far away thick lines, near thin ones, with a hysteresis between 119 and 120.</summary>
    private void UpdateCoordinateGridWidths()
    {
        var grid = gc?.CoordinateGridObject;
        if (gc is null || grid is null || !grid.ActiveInHierarchy)
        {
            return;
        }

        var distance = m_CameraDistanceFromRotation;
        if (distance > 120f && gc.CoordinateGridNearViewState)
        {
            SetGridWidths(grid, 0.1f);
            gc.CoordinateGridNearViewState = false;
        }

        if (distance < 119f && !gc.CoordinateGridNearViewState)
        {
            SetGridWidths(grid, 0.01f);
            gc.CoordinateGridNearViewState = true;
        }
    }

    private static void SetGridWidths(GameObject grid, float width)
    {
        foreach (var line in grid.GetComponentsInChildren<IGridLine>(includeInactive: false))
        {
            line.StartWidth = width;
            line.EndWidth = width;
        }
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

    private void IdleTurn()
    {
        if (IdleCounter > IdleTime)
        {
            IdleSwitch = true;
        }

        if (IdleSwitch)
        {
            Transform.RotateAround(RotationPoint, Vector3.UnitY, Time.DeltaTime * IdleRotationSpeed);
            TargetPosition = Transform.Position;
        }

        if (m_CameraControl && InputSeen())
        {
            IdleMousePosition = Input.MousePosition;
            IdleSwitch = false;
            IdleCounter = Time.DeltaTime;
        }
        else if (!IdleSwitch)
        {
            IdleCounter += Time.DeltaTime;
        }
    }

    private bool InputSeen()
    {
        if (Input.MousePosition != IdleMousePosition || Input.AnyKey)
        {
            return true;
        }

        if (m_mobile && Input.TouchCount > 0)
        {
            var phase = Input.GetTouch(0).Phase;
            return phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }

        return false;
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

    private void MoveTargets(Vector3 delta)
    {
        if (CameraTargetPointTransform is not null)
        {
            CameraTargetPointTransform.Position += delta;
        }

        TargetPosition += delta;
    }
}
