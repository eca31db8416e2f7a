namespace Kestrola.Moon.Camera;

/// <summary>The speed tables: how far a camera moves per unit of input at its distance or size.</summary>
public partial class RotatingCamera
{
    /// <summary>The distance factor d of a frame; <paramref name="distance"/> is the last frame's distance D.</summary>
    internal static float DistanceFactor(CamType type, float distance) => type switch
    {
        CamType.Rotation3DPos => MathF.Min(5f, distance < 2f ? (distance + 10f) / 100f
            : distance < 10f ? (distance + 10f) / 20f
            : (distance + 10f) * 0.125f),

        // D − 100 is the height above the globe of radius 100.
        CamType.Rotation3DPosGlobe => distance <= 200f ? (distance - 100f) / 100f
            : distance <= 300f ? (distance - 100f) / 50f
            : (distance - 100f) / 20f,
        _ => 1f,
    };

    // The tables are read top down: the first row the input falls in wins.
    private static readonly SpeedBand[] s_OrbitTurnNear = [SpeedBand.Over(10f, 10f), SpeedBand.Over(5f, 3f), SpeedBand.Over(2f, 1f), SpeedBand.Under(1f, 0.1f)];
    private static readonly SpeedBand[] s_OrbitTurnGlobe = [SpeedBand.Over(350f, 10f), SpeedBand.Over(150f, 5f), SpeedBand.Over(50f, 1f), SpeedBand.Under(10f, 0.1f)];
    private static readonly SpeedBand[] s_WheelZoom = [SpeedBand.Under(10f, 1f), SpeedBand.Over(150f, 100f), SpeedBand.Over(50f, 50f), SpeedBand.Over(10f, 10f)];
    private static readonly SpeedBand[] s_TouchPan = [SpeedBand.Under(1f, 0.05f), SpeedBand.Under(2f, 0.125f), SpeedBand.Over(2f, 0.25f)];
    private static readonly SpeedBand[] s_Gesture = [SpeedBand.Under(1f, 0.95f), SpeedBand.Over(2f, 1.75f)];
    private static readonly SpeedBand[] s_GestureNear = [SpeedBand.Under(0.25f, 0.5f), SpeedBand.Under(0.5f, 0.75f)];
    private static readonly SpeedBand[] s_GestureGlobe = [SpeedBand.Under(0.25f, 0.25f), SpeedBand.Under(0.5f, 0.5f)];
    private static readonly SpeedBand[] s_TelescopeMouse = [SpeedBand.Over(50f, 0.5f), SpeedBand.Over(10f, 0.25f), SpeedBand.Over(1f, 0.025f)];
    private static readonly SpeedBand[] s_TelescopeTouch = [SpeedBand.Over(50f, 5f), SpeedBand.Over(10f, 2.5f), SpeedBand.Over(1f, 0.25f)];
    private static readonly SpeedBand[] s_IosTouchTurn = [SpeedBand.Under(0.5f, 0.25f), SpeedBand.Under(1f, 0.5f), SpeedBand.Over(2f, 1f)];

    /// <summary>The orbit turning factor a of the mouse.</summary>
    internal static float OrbitTurnFactor(CamType type, float distance, float d, float orthographicSize) => type switch
    {
        CamType.Rotation3DPosOrtho => orthographicSize / 50f,
        CamType.Rotation3DPos => SpeedBand.Pick(s_OrbitTurnNear, distance, d),
        CamType.Rotation3DPosGlobe => SpeedBand.Pick(s_OrbitTurnGlobe, distance - 100f, d),
        _ => d,
    };

    /// <summary>The wheel zoom speed from the height E = D − 100; exactly 10 keeps the current one.</summary>
    internal static float WheelZoomSpeed(float height, float current) => SpeedBand.Pick(s_WheelZoom, height, current);

    /// <summary>The speed u of a one-finger or three-finger pan.</summary>
    internal static float TouchPanSpeed(float d) => SpeedBand.Pick(s_TouchPan, d, 0.5f);

    /// <summary>The factor of the two-finger gestures, replacing d for the rest of the frame.</summary>
    internal static float GestureFactor(CamType type, float d)
    {
        var t = SpeedBand.Pick(s_Gesture, d, d);
        return type switch
        {
            CamType.Rotation3DPos => SpeedBand.Pick(s_GestureNear, d, t),
            CamType.Rotation3DPosGlobe => SpeedBand.Pick(s_GestureGlobe, d, t),
            _ => d,
        };
    }

    /// <summary>The telescope's mouse turning factor at orthographic size z (1 at or below 1).</summary>
    internal static float TelescopeMouseFactor(float z) => SpeedBand.Pick(s_TelescopeMouse, z, 1f);

    /// <summary>The telescope's one-finger turning factor g at orthographic size z.</summary>
    internal static float TelescopeTouchFactor(float z) => -SpeedBand.Pick(s_TelescopeTouch, z, 1f);

    /// <summary>The one-finger orbit factor on iOS devices.</summary>
    internal static float IosTouchTurnFactor(float d) => SpeedBand.Pick(s_IosTouchTurn, d, d);
}
