using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Camera;

/// <summary>Orbit turning about the rotation point with the mouse, the arrow keys or one finger.</summary>
public partial class RotatingCamera
{
    /// <summary>
    /// A vertical turn stops short of the vertical through the rotation point: past it the
    /// camera would hang upside down and the next look-at would flip the view round.
    /// </summary>
    internal const float PitchTurnCeiling = 89f;

    private static bool AnyArrowKey =>
        Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.LeftArrow)
        || Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.DownArrow);

    /// <summary>False when the frame ends here (the move toggle turns drags into pans).</summary>
    private bool OrbitTurn()
    {
        if (!Input.GetMouseButton(0) && !AnyArrowKey && Input.TouchCount != 1)
        {
            return true;
        }

        if (ADO is not null && MoveToggleOn)
        {
            return false;
        }

        var (h, v) = m_mobile ? TouchTurnAngles() : MouseTurnAngles();
        if (OptionsAllowKeyboardControl)
        {
            var k = m_FrameKeyFactor;
            if (Input.GetKey(KeyCode.RightArrow))
            {
                h = -0.0004f * MouseHorizontalSpeed / k;
            }

            if (Input.GetKey(KeyCode.LeftArrow))
            {
                h = 0.0004f * MouseHorizontalSpeed / k;
            }

            if (Input.GetKey(KeyCode.UpArrow))
            {
                v = -0.0004f * MouseVerticalSpeed / k;
            }

            if (Input.GetKey(KeyCode.DownArrow))
            {
                v = 0.0004f * MouseVerticalSpeed / k;
            }
        }

        if (m_mobile && Input.TouchCount != 1)
        {
            return true;
        }

        var axis = CameraType == CamType.RotationPointFOV ? Transform.Up : Vector3.UnitY;
        Transform.RotateAround(RotationPoint, axis, h);
        TurnVertically(v);
        if (Transform.Position.Y <= RestrictionHight)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, RestrictionHight, p.Z);
            Transform.LookAt(RotationPoint);
        }

        TargetPosition = Transform.Position;
        return true;
    }

    private (float H, float V) MouseTurnAngles()
    {
        var a = OrbitTurnFactor(CameraType, m_CameraDistanceFromRotation, m_FrameDistanceFactor, c!.OrthographicSize);
        return (a * MouseHorizontalSpeed * Input.GetAxis("Mouse X") / Screen.Width,
            a * MouseVerticalSpeed * Input.GetAxis("Mouse Y") / Screen.Height);
    }

    private (float H, float V) TouchTurnAngles()
    {
        if (Input.TouchCount != 1 || Input.GetTouch(0).Phase != TouchPhase.Moved)
        {
            return (0f, 0f);
        }

        var delta = Input.GetTouch(0).DeltaPosition;
        float h, v;
        if (OperatingSystem.IsIOS() || m_WebGLiOS)
        {
            var f = IosTouchTurnFactor(m_FrameDistanceFactor);
            var r = CameraType == CamType.Rotation3DPos ? 5f : 10f;
            h = f * (MouseHorizontalSpeed / r) * delta.X / Screen.Width;
            v = f * (MouseVerticalSpeed / r) * delta.Y / Screen.Height;
        }
        else
        {
            // The cap holds for the rest of the frame, the two-finger gestures included.
            m_FrameDistanceFactor = MathF.Min(m_FrameDistanceFactor, 2f);
            var d = m_FrameDistanceFactor;
            h = d * (MouseHorizontalSpeed / 10) * delta.X / Screen.Width;
            v = d * (MouseVerticalSpeed / 10) * delta.Y / Screen.Height;
        }

        return OperatingSystem.IsBrowser() ? (-h, -v) : (h, v);
    }

    /// <summary>A negative v turns toward larger pitch, a positive one toward smaller, within the pitch limits.</summary>
    private void TurnVertically(float v)
    {
        var p = Transform.EulerAngles.X;
        if (p > 90f)
        {
            p -= 360f;
        }

        if (!((v < 0f && p < RestrictionAngleXMax) || (v > 0f && p > RestrictionAngleXMin)))
        {
            return;
        }

        var angle = -v;
        angle = angle > 0f
            ? MathF.Max(0f, MathF.Min(angle, PitchTurnCeiling - p))
            : MathF.Min(0f, MathF.Max(angle, -PitchTurnCeiling - p));
        Transform.RotateAround(RotationPoint, Transform.Right, angle);
    }
}
