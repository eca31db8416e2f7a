// Angle helpers shared by every chapter the ephemeris follows
// (Meeus, Astronomical Algorithms, 2nd ed., ch. 1: reducing angles, the quadrant of an arctangent).
namespace Kestrola.Moon.Ephemeris;

/// <summary>
/// The lunar ephemeris as pure functions of time and place: time scales, the series of the Moon's
/// and the Sun's positions, the physical ephemeris, the illumination and the transformations of
/// coordinates. Single precision, as the series are tuned to; reads no clock and no scene.
/// </summary>
public static partial class LunarEphemeris
{
    // The single-precision constants the series are tuned to.
    internal const float Pi = 3.1415927f;
    internal const float TwoPi = 6.2831855f;

    /// <summary>Degrees to radians.</summary>
    public static float Radians(float degrees) => degrees * Pi / 180f;

    /// <summary>Radians to degrees.</summary>
    public static float Degrees(float radians) => radians * 180f / Pi;

    /// <summary>A number of revolutions as an angle in [0, 2π).</summary>
    public static float Reduce(float turns)
    {
        float r = (turns - MathF.Floor(turns)) * TwoPi;
        // A tiny negative x leaves a fraction that rounds up to a whole turn.
        return r >= TwoPi ? 0f : r;
    }

    /// <summary>Rounds to the given decimals with ties to the even neighbour.</summary>
    internal static float RoundEven(float x, int decimals)
    {
        float scale = decimals switch
        {
            0 => 1f,
            1 => 10f,
            2 => 100f,
            _ => MathF.Pow(10f, decimals),
        };
        return MathF.Round(x * scale, MidpointRounding.ToEven) / scale;
    }

    /// <summary>atan(num/den), shifted by π where the denominator is negative.</summary>
    internal static float AtanQuadrant(float num, float den)
    {
        float a = MathF.Atan(num / den);
        return den < 0f ? a + Pi : a;
    }
}
