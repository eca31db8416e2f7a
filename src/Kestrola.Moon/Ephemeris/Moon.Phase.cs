// The phase words the view driver writes under the date slider. Pure rules on
// the ephemeris vector, kept here so the command line and the driver agree.
using System.Globalization;

namespace Kestrola.Moon.Ephemeris;

public partial class Moon
{
    /// <summary>Brings the geocentric and topocentric right ascension of a vector into [0, 2π), as the driver keeps them.</summary>
    internal static void NormaliseRightAscensions(float[] values)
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
    internal static float BrightLimbOrZero(float brightLimb, float k) =>
        RoundEven(k * 100f, 0) == 100f ? 0f : brightLimb;

    /// <summary>
    /// "Full Moon", "New Moon", "Waxing Crescent", "Waxing Gibbous", "Waning Gibbous", "Waning Crescent",
    /// or empty where the driver writes no phase; referenceK is k shortly before, b the bright limb or 0.
    /// </summary>
    internal static string PhaseName(float k, float referenceK, float b)
    {
        if (k >= 0.995f)
        {
            return "Full Moon";
        }

        if (k <= 0.01f)
        {
            return "New Moon";
        }

        if (b == 0f || k == 0.5f)
        {
            return "";
        }

        bool waxing = referenceK < k;
        if (k < 0.5f)
        {
            return waxing ? "Waxing Crescent" : "Waning Crescent";
        }

        return waxing ? "Waxing Gibbous" : "Waning Gibbous";
    }

    /// <summary>The phase name with the illuminated percentage, as the caption shows it.</summary>
    internal static string PhaseText(float k, float referenceK, float b)
    {
        string name = PhaseName(k, referenceK, b);
        if (name.Length == 0)
        {
            return "";
        }

        string percent = (k * 100f).ToString("0.0", CultureInfo.GetCultureInfo("en-US"));
        // Full and new moon close with a blank before the percent sign, the others without.
        return k >= 0.995f || k <= 0.01f ? $"{name} ({percent} %)" : $"{name} ({percent}%)";
    }
}
