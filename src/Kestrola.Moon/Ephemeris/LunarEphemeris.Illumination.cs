// Terminator and the Sun's altitude on the lunar surface (Meeus, Astronomical
// Algorithms, 2nd ed., ch. 53) and the bright limb seen from the observer's
// zenith (ch. 48 position angle of the bright limb, ch. 14 parallactic angle).
namespace Kestrola.Moon.Ephemeris;

public static partial class LunarEphemeris
{
    /// <summary>Selenographic longitude (degrees, east positive, 0.1) of the near-side terminator, in (−90, 90].</summary>
    public static float Terminator(float colongitude)
    {
        float c = Degrees(colongitude);
        float x = 360f - c > 180f ? 180f - c : 360f - c;
        if (x > 90f)
        {
            x -= 180f;
        }

        x = RoundEven(x, 1);
        // Just short of c0 = 90° the sunrise terminator rounds onto the west limb; keep the range half-open.
        return x <= -90f ? 90f : x;
    }

    /// <summary>Altitude of the Sun (radians) at a selenographic point, for the sub-solar point l0, b0.</summary>
    public static float SunAltitude(float subSolarLongitude, float subSolarLatitude, float longitude, float latitude) =>
        MathF.Asin(MathF.Sin(subSolarLatitude) * MathF.Sin(latitude)
            + MathF.Cos(subSolarLatitude) * MathF.Cos(latitude) * MathF.Sin(Pi / 2f - subSolarLongitude + longitude));

    /// <summary>
    /// Angle of the midpoint of the bright limb from the observer's zenith direction, whole degrees in [−180, 180];
    /// negative while the Moon waxes. latitude is in degrees, the rest in radians.
    /// </summary>
    public static float BrightLimb(float rightAscension, float declination, float sunLongitude, float obliquity, float latitude, float siderealTime)
    {
        var sun = SunEquatorial(sunLongitude, obliquity);
        float raSun = sun.RightAscension, deSun = sun.Declination;
        float alphamond = rightAscension, deltamond = declination;
        float chi = AtanQuadrant(
            MathF.Cos(deSun) * MathF.Sin(raSun - alphamond),
            MathF.Sin(deSun) * MathF.Cos(deltamond) - MathF.Cos(deSun) * MathF.Sin(deltamond) * MathF.Cos(raSun - alphamond));

        float phi = latitude * Pi / 180f;
        float hourAngle = siderealTime - alphamond;
        float q = AtanQuadrant(
            MathF.Sin(hourAngle),
            MathF.Tan(phi) * MathF.Cos(deltamond) - MathF.Sin(deltamond) * MathF.Cos(hourAngle));

        float angle = Degrees(chi - q);
        if (angle > 180f)
        {
            angle -= 360f;
        }

        if (angle < -180f)
        {
            angle += 360f;
        }

        return RoundEven(angle, 0);
    }
}
