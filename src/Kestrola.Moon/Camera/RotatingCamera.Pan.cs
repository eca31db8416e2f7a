using Kestrola.Platform.Input;
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Camera;

/// <summary>Panning: the target point moves with the keys, with fingers or with the left mouse button.</summary>
public partial class RotatingCamera
{
    private void KeyboardPan()
    {
        if (!OptionsAllowKeyboardControl || CameraType == CamType.RotationPointFOV || CameraTargetPointTransform is null)
        {
            return;
        }

        if (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift))
        {
            m_FrameKeyFactor = 4f;
        }

        var step = m_FrameDistanceFactor * m_FrameKeyFactor * 0.5f;
        var right = Transform.Right;
        var cross = FlatForward;
        if (Input.GetKey(KeyCode.A))
        {
            MoveTargets(-right * step);
        }

        if (Input.GetKey(KeyCode.D))
        {
            MoveTargets(right * step);
        }

        if (Input.GetKey(KeyCode.W))
        {
            MoveTargets(cross * step);
        }

        if (Input.GetKey(KeyCode.S))
        {
            MoveTargets(-cross * step);
        }

        if (CameraType == CamType.Rotation3DPos)
        {
            Transform.Position = TargetPosition;
        }
    }

    private void DragPan()
    {
        if (m_mobile)
        {
            TouchPan();
        }
        else if (CameraType == CamType.MapCamOrtho || (CameraType == CamType.Rotation3DPos && MoveToggleOn))
        {
            MousePan();
        }
    }

    private void TouchPan()
    {
        var touches = Input.TouchCount;
        var pan = (touches == 3 && CameraType == CamType.Rotation3DPos)
            || (touches == 1 && CameraType == CamType.MapCamOrtho)
            || (touches == 1 && CameraType == CamType.Rotation3DPos && MoveToggleOn);
        if (!pan)
        {
            return;
        }

        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            return;
        }

        float dv = 0f, dh = 0f;
        if (touch.Phase == TouchPhase.Moved)
        {
            var u = TouchPanSpeed(m_FrameDistanceFactor);
            dv = u * MouseVerticalSpeed * touch.DeltaPosition.Y / Screen.Height;
            dh = u * MouseHorizontalSpeed * touch.DeltaPosition.X / Screen.Width;
        }

        var m = CameraType == CamType.MapCamOrtho ? -0.1f * c!.OrthographicSize : 0.1f;
        MoveTargets(-FlatForward * dv * m);
        MoveTargets(-Transform.Right * dh * m);
        Transform.Position = TargetPosition;
    }

    private void MousePan()
    {
        if (Input.GetMouseButton(0))
        {
            var z = c!.OrthographicSize;
            var sx = Input.GetAxis("Mouse X") * MouseHorizontalSpeed / Screen.Width * z / 5f;
            MoveTargets(-Transform.Right * sx);
            var sy = Input.GetAxis("Mouse Y") * MouseVerticalSpeed / Screen.Height * z / 5f;
            MoveTargets(-FlatForward * sy);
        }

        Transform.Position = TargetPosition;
    }
}
