// Earthshine: sunlight the Earth throws back onto the Moon. Its strength follows the Earth's
// phase as seen from the Moon, which is the Moon's phase turned round (full Earth at new Moon).
using Kestrola.Moon.Ephemeris;
using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Sky;

public partial class Moon
{
    /// <summary>
    /// Earthshine of a full Earth over the Sun's light as the globe shows it. The true ratio is near
    /// 1:10 000, below what a screen can show beside the lit Moon; 1:30 gives the night side of a
    /// thin crescent the ashen grey the eye sees, with the maria still apart from the highlands.
    /// </summary>
    public const float EarthshineDisplayRatio = 1f / 30f;

    /// <summary>
    /// The Earth's brightness as the Moon sees it, 1 for a full Earth: a Lambert sphere's phase law,
    /// (sin α + (π − α) cos α) / π, at the Earth's phase angle α. Both directions point away from the
    /// Moon, toward the Sun and toward the Earth.
    /// </summary>
    public static float EarthBrightness(Vector3 towardSun, Vector3 towardEarth)
    {
        // Seen from the Earth, the Sun and the Moon stand α apart; from the Moon, Sun and Earth 180° − α.
        float cosAlpha = Math.Clamp(-Vector3.Dot(Vector3.Normalize(towardSun), Vector3.Normalize(towardEarth)), -1f, 1f);
        float alpha = MathF.Acos(cosAlpha);
        return MathF.Max(0f, (MathF.Sin(alpha) + ((LunarEphemeris.Pi - alpha) * cosAlpha)) / LunarEphemeris.Pi);
    }

    /// <summary>Points the earthshine light from the Earth (toward the sub-observer point) and sets its strength from the Sun's light.</summary>
    private static void SetEarthshine(Light sun, Light earthshine, float libLongitude, float libLatitude)
    {
        var towardEarth = GlobeDirection(libLongitude, libLatitude);
        earthshine.Transform.Rotation = Rotations.LookRotation(-towardEarth);
        earthshine.Intensity = sun.Intensity * EarthshineDisplayRatio * EarthBrightness(-sun.Transform.Forward, towardEarth);
    }
}
