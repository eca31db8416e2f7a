using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.Physics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Camera;

/// <summary>The telescope's view axis, turning in place, roll and look-around.</summary>
public partial class RotatingCamera
{
    private bool MirrorH => gc is not null && gc.TelescopeMirrorHIsOn;

    private bool MirrorV => gc is not null && gc.TelescopeMirrorVIsOn;

    /// <summary>Tells the user interface where the telescope looks; a ray that hits nothing leaves the last hit.</summary>
    private void CastTelescopeViewAxis()
    {
        if (gc is not null && Physics.Raycast(new Ray(Transform.Position, Transform.Forward), out var hit))
        {
            gc.TelescopeHitObjectName = hit.GameObject.Name;
            gc.TelescopeHitPointOnGlobe = hit.Point;
        }
    }

    private void TurnInPlace()
    {
        var mouseX = Input.GetAxis("Mouse X");
        var mouseY = Input.GetAxis("Mouse Y");
        float w = Screen.Width, h = Screen.Height;
        if (!m_mobile && Input.GetMouseButton(1))
        {
            Transform.RotateAround(RotationPoint, Transform.Forward, -(mouseY * MouseVerticalSpeed / h));
        }

        if (CameraType == CamType.Rotation3DPosOrthoTelescope)
        {
            if (!m_mobile && Input.GetMouseButton(0))
            {
                TelescopeMouseTurn(mouseX, mouseY, w, h);
            }
            else if (m_mobile && Input.TouchCount == 1 && Input.GetTouch(0).Phase != TouchPhase.Began)
            {
                TelescopeTouchTurn(w, h);
            }
        }

        if (CameraType is (CamType.RotationPointFOV or CamType.Rotation3DPosGlobe) && !m_mobile && Input.GetMouseButton(2))
        {
            Transform.Rotate(Vector3.UnitX, -(mouseY * MouseVerticalSpeed / h));
            Transform.Rotate(Vector3.UnitY, mouseX * MouseHorizontalSpeed / w);
        }
    }

    // The mirror toggles reverse the turns so that the mirrored picture follows the pointer.
    private void TelescopeMouseTurn(float mouseX, float mouseY, float w, float h)
    {
        var f = TelescopeMouseFactor(c!.OrthographicSize);
        var yaw = f * MouseHorizontalSpeed * mouseX / w;
        if (MirrorH)
        {
            yaw = -yaw;
        }

        Transform.Rotate(Vector3.UnitY, -yaw);
        var pitch = f * MouseVerticalSpeed * mouseY / h;
        if (MirrorV)
        {
            pitch = -pitch;
        }

        Transform.Rotate(Vector3.UnitX, pitch);
    }

    private void TelescopeTouchTurn(float w, float h)
    {
        var touch = Input.GetTouch(0);
        float yaw = 0f, pitch = 0f;
        if (touch.Phase == TouchPhase.Moved)
        {
            var g = TelescopeTouchFactor(c!.OrthographicSize);
            yaw = g * touch.DeltaPosition.X / w;
            pitch = g * touch.DeltaPosition.Y / h;
            if (MirrorH)
            {
                yaw = -yaw;
            }

            if (MirrorV)
            {
                pitch = -pitch;
            }
        }

        Transform.Rotate(Vector3.UnitX, -pitch);
        Transform.Rotate(Vector3.UnitY, yaw);
    }
}
