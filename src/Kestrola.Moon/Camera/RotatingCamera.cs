using System.Numerics;
using Kestrola.Platform.Scene;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Camera;

/// <summary>
/// Steers the camera it sits on from touch, mouse and keyboard: an orbit about a rotation
/// point, a telescope that turns in place, or a map that pans, as <see cref="CameraType"/> says.
/// Configuration fields are set by the content that places the camera.
/// </summary>
public partial class RotatingCamera : Behaviour
{
    public enum CamType
    {
        Rotation3DPos = 0,
        RotationPointFOV = 1,
        MapCamOrtho = 2,
        Rotation3DPosGlobe = 3,
        Rotation3DPosOrtho = 4,
        Rotation3DPosOrthoTelescope = 5,
    }

    public CamType CameraType = CamType.Rotation3DPos;

    /// <summary>Keyboard pan, arrow-key turning and zoom keys allowed.</summary>
    public bool OptionsAllowKeyboardControl = true;

    /// <summary>Demo scene: input is ignored while the pointer is within 50 pixels of the top edge.</summary>
    public bool DEMO = false;

    /// <summary>The application object, found on the scene object "ADO" at creation.</summary>
    public ICameraHost? ADO;

    /// <summary>The user-interface controller, reached through the same host.</summary>
    public ICameraHost? gc;

    /// <summary>The camera orbits and looks at this point; panning moves it.</summary>
    public Transform? CameraTargetPointTransform;

    /// <summary>The point the camera orbits; taken from the target point every frame when there is one.</summary>
    public Vector3 RotationPoint = new(0, 10, 0);

    /// <summary>Degrees per second of the idle turn; also the factor of the final move.</summary>
    public int IdleRotationSpeed = 1;

    public int MouseHorizontalSpeed = 200;

    public int MouseVerticalSpeed = 120;

    /// <summary>Overwritten by the wheel zoom of the orbit types from the height above the globe.</summary>
    public float ZoomSpeed = 100f;

    /// <summary>Lowest camera height (world y).</summary>
    public float RestrictionHight = 0.1f;

    public float RestrictionAngleXMin = -70f;

    public float RestrictionAngleXMax = 80f;

    public float RestrictionDistanceMin = 1f;

    public float RestrictionDistanceMax = 50f;

    /// <summary>Seconds without input before the idle turn starts.</summary>
    public int IdleTime = 15;

    public float IdleCounter = 0f;

    public bool IdleSwitch = false;

    public Vector3 CamResetPosition;

    public Quaternion CamResetRotation = Quaternion.Identity;

    /// <summary>Where the camera is to be; the final move of every frame carries it there.</summary>
    public Vector3 TargetPosition;

    private Vector2 IdleMousePosition;

    private GameObject? Cam;

    private EngineCamera? c;

    private float m_oldTouchDistance = 0f;

    private Vector2 m_OldTouch1;

    private Vector2 m_OldTouch2;

    /// <summary>Touch input instead of mouse input; internal so tests can script a touch device.</summary>
    internal bool m_mobile = false;

    private bool m_WebGLiOS = false;

    /// <summary>Input handling is on only while this is true.</summary>
    public bool m_CameraControl = false;

    /// <summary>Distance from <see cref="RotationPoint"/> to <see cref="TargetPosition"/> at the end of the last complete frame.</summary>
    public float m_CameraDistanceFromRotation = 0f;

    public float MapLineDistance = 25f;

    public float MapSignDistance = 10f;

    // The distance factor d and the key factor k of the running frame.
    private float m_FrameDistanceFactor;
    private float m_FrameKeyFactor = 1f;
}
