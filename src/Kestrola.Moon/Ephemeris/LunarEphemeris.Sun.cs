// Position of the Sun of low accuracy (Meeus, Astronomical Algorithms, 2nd ed., ch. 25).
namespace Kestrola.Moon.Ephemeris;

/// <summary>The Earth–Sun distance (AU) and the Sun's apparent longitude λ☉ (radians, not reduced).</summary>
public readonly record struct SunPosition(float Distance, float Longitude);

public static partial class LunarEphemeris
{
    /// <summary>The Sun for T, Julian centuries of dynamical time, with the nutation in longitude (radians).</summary>
    public static SunPosition Sun(float T, float nutationLongitude)
    {
        float t2 = T * T;
        float m = Radians(357.5291f + 35999.05f * T - 0.0001559f * t2);
        var (sinM, cosM) = MathF.SinCos(m);
        float sin2M = 2f * sinM * cosM, cos2M = (cosM * cosM) - (sinM * sinM);
        float sin3M = (sin2M * cosM) + (cos2M * sinM);
        float c = Radians((1.9146f - 0.004817f * T - 0.000014f * t2) * sinM
            + (0.019993f - 0.000101f * T) * sin2M
            + 0.00029f * sin3M);
        float e = 0.016708616f - 0.000042037f * T - 0.0000001236f * t2;
        float r = 1.0000011f * (1f - e * e) / (1f + e * MathF.Cos(m + c));

        float l0 = Reduce((280.46646f + 36000.77f * T + 0.0003032f * t2) / 360f);
        // The constant stands for the aberration; the nutation makes the longitude apparent.
        return new SunPosition(r, l0 + c - Radians(0.00569f) + nutationLongitude);
    }
}
