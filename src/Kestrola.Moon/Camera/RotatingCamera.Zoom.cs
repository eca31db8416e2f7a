using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.Physics;

namespace Kestrola.Moon.Camera;

/// <summary>Zoom by distance, field of view or orthographic size; the zoom buttons' single steps.</summary>
public partial class RotatingCamera
{
    /// <summary>Orthographic sizes below this are lifted back by the wheel and key zoom.</summary>
    internal const float OrthographicSizeFloor = 1.01f;

    /// <summary>One unit in the last place below 0.1.</summary>
    internal static readonly float FieldOfViewStep = MathF.BitDecrement(0.1f);

    private bool IsOrthographicType =>
        CameraType is CamType.MapCamOrtho or CamType.Rotation3DPosOrtho or CamType.Rotation3DPosOrthoTelescope;

    /// <summary>One step in while the zoom-in button is held.</summary>
    public void ZoomStepIn() => ZoomStep(inward: true);

    /// <summary>One step out while the zoom-out button is held.</summary>
    public void ZoomStepOut() => ZoomStep(inward: false);

    /// <summary>Drops the rotation point onto the terrain below the target point.</summary>
    public void UpdateRotationPoint()
    {
        if (CameraTargetPointTransform is null)
        {
            return;
        }

        RotationPoint = CameraTargetPointTransform.Position;
        var down = new Ray(new Vector3(RotationPoint.X, 5000f, RotationPoint.Z), -Vector3.UnitY);
        if (Physics.Raycast(down, out var hit, 10000f))
        {
            RotationPoint = hit.Point;

            // The target point goes with it, so the next frame's follow keeps the point on the terrain.
            CameraTargetPointTransform.Position = hit.Point;
        }

        Transform.LookAt(RotationPoint);
    }

    private void WheelAndKeyZoom()
    {
        var z = Input.GetAxis("Mouse ScrollWheel");
        if (OptionsAllowKeyboardControl)
        {
            if (Input.GetKey(KeyCode.KeypadPlus) || Input.GetKey(KeyCode.Plus) || Input.GetKey(KeyCode.PageUp))
            {
                z = 0.02f / m_FrameKeyFactor;
            }

            if (Input.GetKey(KeyCode.KeypadMinus) || Input.GetKey(KeyCode.Minus) || Input.GetKey(KeyCode.PageDown))
            {
                z = -0.02f / m_FrameKeyFactor;
            }
        }

        if (IsOrthographicType)
        {
            var s = c!.OrthographicSize;
            c.OrthographicSize = MathF.Max(OrthographicSizeFloor, s + z * s * -0.5f);
        }
        else if (CameraType == CamType.RotationPointFOV)
        {
            c!.FieldOfView += z * -10f;
        }
        else if (z != 0f)
        {
            ZoomSpeed = WheelZoomSpeed(m_CameraDistanceFromRotation - 100f, ZoomSpeed);
            var e = Vector3.Distance(Transform.Position, RotationPoint) - z * ZoomSpeed;
            TargetPosition = PointWithinLimits(e);
            Transform.Position = TargetPosition;
        }
    }

    private void ZoomStep(bool inward)
    {
        if (c is null)
        {
            return;
        }

        switch (CameraType)
        {
            case CamType.MapCamOrtho or CamType.Rotation3DPosOrthoTelescope:
                c.OrthographicSize += c.OrthographicSize * (inward ? -0.005f : 0.005f);
                return;
            case CamType.RotationPointFOV:
                c.FieldOfView += inward ? -FieldOfViewStep : FieldOfViewStep;
                return;
            case CamType.Rotation3DPosOrtho:
                return;
        }

        if (ADO is not null && ADO.InOrthoView)
        {
            // The flat view of a region: clamped to the limits.
            var l = Vector3.Distance(Transform.Position, RotationPoint) + (inward ? -0.01f : 0.01f) * ZoomSpeed;
            TargetPosition = PointWithinLimits(l);
        }
        else
        {
            // On the globe a step that would leave the limits is refused.
            var p = Transform.Position + (inward ? 0.2f : -0.2f) * Transform.Forward;
            var distance = Vector3.Distance(RotationPoint, p);
            if (distance <= RestrictionDistanceMin || distance >= RestrictionDistanceMax)
            {
                return;
            }

            TargetPosition = p;
        }

        Transform.Position = TargetPosition;
    }

    /// <summary>The point at distance <paramref name="e"/> toward the camera, held within the distance limits and above the height floor.</summary>
    private Vector3 PointWithinLimits(float e)
    {
        var point = e <= RestrictionDistanceMin ? PointTowardCamera(RestrictionDistanceMin)
            : e >= RestrictionDistanceMax ? PointTowardCamera(RestrictionDistanceMax)
            : PointTowardCamera(e);
        if (point.Y < RestrictionHight)
        {
            point.Y = RestrictionHight + 0.1f;
        }

        return point;
    }
}
