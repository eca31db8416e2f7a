// Time arguments of the series: Julian day (Meeus ch. 7), ΔT (ch. 10),
// nutation in its four-term form and the mean obliquity (ch. 22),
// mean sidereal time (ch. 12).
using Kestrola.Moon.Ephemeris.Tables;

namespace Kestrola.Moon.Ephemeris;

/// <summary>Julian centuries from J2000.0: <see cref="T"/> of dynamical time, <see cref="T0"/> of 0 h universal time of the date.</summary>
public readonly record struct JulianTime(float T, float T0);

/// <summary>Nutation in longitude Δψ and in obliquity Δε, radians.</summary>
public readonly record struct Nutation(float Longitude, float Obliquity);

public static partial class LunarEphemeris
{
    private const float DaysPerCentury = 36525f;
    private const float ArcsecondsToRadians = Pi / 648000f;

    /// <summary>The Julian centuries of a calendar instant in universal time, ΔT seconds added for dynamical time.</summary>
    public static JulianTime JulianCenturies(int year, int month, int day, int hh, int mm, int ss, float deltaT)
    {
        float j = DaysFromJ2000(year, month, day);
        float t = (((hh / 24f + j) + mm / 1440f) + (ss + deltaT) / 86400f) / DaysPerCentury;
        return new JulianTime(t, j / DaysPerCentury);
    }

    /// <summary>Days from J2000.0 to 0 h of the date; the epoch goes before the time of day so a float keeps it.</summary>
    internal static float DaysFromJ2000(int year, int month, int day)
    {
        bool julian = year < 1582 || (year == 1582 && (month < 10 || (month == 10 && day <= 4)));
        int y = year, m = month;
        if (m <= 2)
        {
            y -= 1;
            m += 12;
        }

        float b = julian ? -2f : MathF.Floor(y / 400f) - MathF.Floor(y / 100f);
        return MathF.Floor(365.25f * y) + MathF.Floor(30.6001f * (m + 1)) + b + 1720996.5f + day - 2451545f;
    }

    /// <summary>ΔT = TT − UT in seconds for a calendar year.</summary>
    public static float DeltaT(int year)
    {
        if (year < 1900)
        {
            return 0f;
        }

        if (year < DeltaTTable.FirstYear)
        {
            float u = (year - 2000) / 100f;
            return RoundEven(71.28f + u * (92.23f + u * (-160.22f + u * (-512.52f - 339.84f * u))), 0);
        }

        if (year <= DeltaTTable.LastYear)
        {
            return ObservedDeltaT(year);
        }

        float a = year - 2000;
        return 62.92f + 0.32217f * a + 0.005589f * a * a;
    }

    /// <summary>ΔT in seconds from the table of observed values; 0 outside it.</summary>
    public static float ObservedDeltaT(int year) =>
        year >= DeltaTTable.FirstYear && year <= DeltaTTable.LastYear
            ? DeltaTTable.Seconds[year - DeltaTTable.FirstYear]
            : 0f;

    /// <summary>Δψ and Δε for T, Julian centuries of dynamical time.</summary>
    public static Nutation NutationAt(float T)
    {
        float omega = Reduce((125.04452f - 1934.1362f * T + 0.0020708f * T * T + T * T * T / 450000f) / 360f);
        float l = Reduce((280.4665f + 36000.77f * T) / 360f);
        float l1 = Reduce(MeanLongitudeOfMoon(T) / 360f);

        var (sinO, cosO) = MathF.SinCos(omega);
        var (sin2L, cos2L) = MathF.SinCos(2f * l);
        var (sin2L1, cos2L1) = MathF.SinCos(2f * l1);
        // sin 2Ω and cos 2Ω by the double-angle formulas.
        float sin2O = 2f * sinO * cosO, cos2O = (cosO * cosO) - (sinO * sinO);
        float dpsi = (-17.20f * sinO - 1.32f * sin2L - 0.23f * sin2L1 + 0.21f * sin2O) * ArcsecondsToRadians;
        float deps = (9.20f * cosO + 0.57f * cos2L + 0.10f * cos2L1 - 0.09f * cos2O) * ArcsecondsToRadians;
        return new Nutation(dpsi, deps);
    }

    /// <summary>Local mean sidereal time in [0, 2π); westLongitude counts degrees positive to the west.</summary>
    public static float SiderealTime(float T0, int hh, int mm, int ss, float westLongitude)
    {
        float degrees = 100.46062f + 36000.77f * T0 + 0.0003879333f * T0 * T0 - T0 * T0 * T0 / 38710000f
            + 1.0027379f * 15f * (hh + mm / 60f + ss / 3600f) - westLongitude;
        return Reduce(degrees / 360f);
    }

    /// <summary>Mean obliquity of the ecliptic ε0 in radians.</summary>
    public static float MeanObliquity(float T) =>
        Radians(23.43929f + (-46.815f * T - 0.00059f * T * T + 0.001813f * T * T * T) / 3600f);

    // Shared by the nutation and the lunar mean elements, which must agree.
    private static float MeanLongitudeOfMoon(float t) =>
        218.31645f + 481267.88f * t - 0.0013268f * t * t + t * t * t / 538841f - t * t * t * t / 65194000f;
}
