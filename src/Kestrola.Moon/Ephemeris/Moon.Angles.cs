// Angle helpers shared by every chapter the ephemeris follows
// (Meeus, Astronomical Algorithms, 2nd ed., ch. 1: reducing angles, the quadrant of an arctangent).
namespace Kestrola.Moon.Ephemeris;

public partial class Moon
{
    // The single-precision constants the series are tuned to.
    private const float Pi = 3.1415927f;
    private const float TwoPi = 6.2831855f;

    /// <summary>Degrees to radians.</summary>
    public float rad(float x) => x * Pi / 180f;

    /// <summary>Radians to degrees.</summary>
    public float grd(float x) => x * 180f / Pi;

    /// <summary>A number of revolutions as an angle in [0, 2π).</summary>
    public float reduc(float x)
    {
        float r = (x - MathF.Floor(x)) * TwoPi;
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
