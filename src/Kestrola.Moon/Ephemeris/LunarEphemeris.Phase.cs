// Small rules on the ephemeris vector that the driver and the command line share; the phase's
// name and the fraction lit are LunarPhase's.
namespace Kestrola.Moon.Ephemeris;

public static partial class LunarEphemeris
{
    /// <summary>Brings the geocentric and topocentric right ascension of a vector into [0, 2π), as the driver keeps them.</summary>
    public static void NormaliseRightAscensions(float[] values)
    {
        if (values[MoonValue.RightAscension] < 0f)
        {
            values[MoonValue.RightAscension] += TwoPi;
        }

        if (values[MoonValue.TopoRightAscension] < 0f)
        {
            values[MoonValue.TopoRightAscension] += TwoPi;
        }
    }

    /// <summary>The bright-limb angle, or 0 when the Moon is full to the whole percent.</summary>
    public static float BrightLimbOrZero(float brightLimb, float k) =>
        RoundEven(k * 100f, 0) == 100f ? 0f : brightLimb;
}
