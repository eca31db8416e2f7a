using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Camera;

/// <summary>The slow turn after a spell without input.</summary>
public partial class RotatingCamera
{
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
}
