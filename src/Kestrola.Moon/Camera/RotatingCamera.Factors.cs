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

    /// <summary>The orbit turning factor a of the mouse.</summary>
    internal static float OrbitTurnFactor(CamType type, float distance, float d, float orthographicSize)
    {
        switch (type)
        {
            case CamType.Rotation3DPosOrtho:
                return orthographicSize / 50f;
            case CamType.Rotation3DPos:
                return distance > 10f ? 10f : distance > 5f ? 3f : distance > 2f ? 1f : distance < 1f ? 0.1f : d;
            case CamType.Rotation3DPosGlobe:
                var e = distance - 100f;
                return e > 350f ? 10f : e > 150f ? 5f : e > 50f ? 1f : e < 10f ? 0.1f : d;
            default:
                return d;
        }
    }

    /// <summary>The wheel zoom speed from the height E = D − 100; exactly 10 keeps the current one.</summary>
    internal static float WheelZoomSpeed(float height, float current) =>
        height < 10f ? 1f
        : height > 150f ? 100f
        : height > 50f ? 50f
        : height > 10f ? 10f
        : current;

    /// <summary>The speed u of a one-finger or three-finger pan.</summary>
    internal static float TouchPanSpeed(float d) =>
        d < 1f ? 0.05f : d < 2f ? 0.125f : d > 2f ? 0.25f : 0.5f;

    /// <summary>The factor of the two-finger gestures, replacing d for the rest of the frame.</summary>
    internal static float GestureFactor(CamType type, float d)
    {
        var t = d < 1f ? 0.95f : d > 2f ? 1.75f : d;
        return type switch
        {
            CamType.Rotation3DPos => d < 0.25f ? 0.5f : d < 0.5f ? 0.75f : t,
            CamType.Rotation3DPosGlobe => d < 0.25f ? 0.25f : d < 0.5f ? 0.5f : t,
            _ => d,
        };
    }

    /// <summary>The telescope's mouse turning factor at orthographic size z (1 at or below 1).</summary>
    internal static float TelescopeMouseFactor(float z) =>
        z > 50f ? 0.5f : z > 10f ? 0.25f : z > 1f ? 0.025f : 1f;

    /// <summary>The telescope's one-finger turning factor g at orthographic size z.</summary>
    internal static float TelescopeTouchFactor(float z) =>
        -(z > 50f ? 5f : z > 10f ? 2.5f : z > 1f ? 0.25f : 1f);

    /// <summary>The one-finger orbit factor on iOS devices.</summary>
    internal static float IosTouchTurnFactor(float d) =>
        d < 0.5f ? 0.25f : d < 1f ? 0.5f : d > 2f ? 1f : d;
}
