// Position of the Moon (Meeus, Astronomical Algorithms, 2nd ed., ch. 47),
// its phase angle (ch. 48, low-accuracy form) and the topocentric
// correction for an observer at sea level (ch. 11 and 40).
using Kestrola.Moon.Ephemeris.Tables;

namespace Kestrola.Moon.Ephemeris;

/// <summary>The mean elements D, F, M, M′ and L′ of the lunar theory, radians in [0, 2π).</summary>
public readonly record struct MeanElements(float D, float F, float M, float M1, float L1);

/// <summary>The periodic sums Σl (10⁻⁶°), Σr (10⁻³ km), Σb (10⁻⁶°) and the eccentricity factor E.</summary>
public readonly record struct PeriodicSums(float Longitude, float Distance, float Latitude, float E);

/// <summary>The topocentric right ascension and declination (radians) and distance (km).</summary>
public readonly record struct TopocentricMoon(float RightAscension, float Declination, float Distance);

public static partial class LunarEphemeris
{
    private const float EarthEquatorialRadiusKm = 6378.147f;

    /// <summary>The mean elements for T, Julian centuries of dynamical time.</summary>
    public static MeanElements MeanElementsAt(float T)
    {
        float t2 = T * T, t3 = t2 * T, t4 = t3 * T;
        return new MeanElements(
            D: Reduce((297.8502f + 445267.12f * T - 0.00163f * t2 + t3 / 545868f - t4 / 113065000f) / 360f),
            F: Reduce((93.2721f + 483202.03f * T - 0.0034029f * t2 - t3 / 3526000f + t4 / 863310000f) / 360f),
            M: Reduce((357.5291f + 35999.05f * T - 0.0001536f * t2 + t3 / 24490000f) / 360f),
            M1: Reduce((134.96341f + 477198.88f * T + 0.008997f * t2 + t3 / 69699f - t4 / 14712000f) / 360f),
            L1: Reduce(MeanLongitudeOfMoon(T) / 360f));
    }

    /// <summary>The periodic sums of the longitude, distance and latitude series for the mean elements.</summary>
    public static PeriodicSums PeriodicSumsAt(float T, MeanElements e) =>
        PeriodicSumsAt(T, new ArgumentMultiples(e.D, e.M, e.M1, e.F), e.L1);

    /// <summary>The geocentric apparent position for T and the nutation.</summary>
    public static GeocentricMoon Geocentric(float T, Nutation nutation) => Geocentric(T, nutation, out _);

    /// <summary>The topocentric position for an observer at latitude (radians) and local sidereal time.</summary>
    public static TopocentricMoon Topocentric(float latitude, float siderealTime, float rightAscension, float declination, float distanceKm)
    {
        float sinPhi = MathF.Sin(latitude);
        float rho = 6378.14f - 21.38f * sinPhi * sinPhi;
        float phi1 = latitude - 0.1924f * Pi / 180f * MathF.Sin(2f * latitude);

        var (sinDe, cosDe) = MathF.SinCos(declination);
        var (sinRa, cosRa) = MathF.SinCos(rightAscension);
        var (sinPhi1, cosPhi1) = MathF.SinCos(phi1);
        var (sinSz, cosSz) = MathF.SinCos(siderealTime);
        float x = distanceKm * cosDe * cosRa - rho * cosPhi1 * cosSz;
        float y = distanceKm * cosDe * sinRa - rho * cosPhi1 * sinSz;
        float z = distanceKm * sinDe - rho * sinPhi1;

        float distance = MathF.Sqrt(x * x + y * y + z * z);
        return new TopocentricMoon(AtanQuadrant(y, x), MathF.Asin(z / distance), distance);
    }

    /// <summary>Phase angle i in degrees from D, M, M′ (radians).</summary>
    public static float PhaseAngle(float D, float M, float M1) => PhaseAngle(new ArgumentMultiples(D, M, M1, 0f), D);

    /// <summary>The geocentric position, and the multiples of the mean elements for the libration series.</summary>
    internal static GeocentricMoon Geocentric(float T, Nutation nutation, out ArgumentMultiples multiples)
    {
        var el = MeanElementsAt(T);
        multiples = new ArgumentMultiples(el.D, el.M, el.M1, el.F);
        var sums = PeriodicSumsAt(T, multiples, el.L1);
        var g = new GeocentricMoon
        {
            D = el.D,
            F = el.F,
            M = el.M,
            M1 = el.M1,
            E = sums.E,
            K = (1f + MathF.Cos(Radians(PhaseAngle(in multiples, el.D)))) / 2f,
            Distance = 385000.56f + sums.Distance / 1000f,
            Lambda = el.L1 + sums.Longitude / 1000000f * Pi / 180f + nutation.Longitude,
            Beta = sums.Latitude / 1000000f * Pi / 180f,
            Epsilon = MeanObliquity(T) + nutation.Obliquity,
        };
        g.Parallax = MathF.Asin(EarthEquatorialRadiusKm / g.Distance);
        var eq = EquatorialFromEcliptic(g.Lambda, g.Beta, g.Epsilon);
        g.Alpha = eq.RightAscension;
        g.Delta = eq.Declination;
        return g;
    }

    private static PeriodicSums PeriodicSumsAt(float T, in ArgumentMultiples a, float L1)
    {
        float a1 = Reduce((119.75f + 131.849f * T) / 360f);
        float a2 = Reduce((53.09f + 479264.28f * T) / 360f);
        float a3 = Reduce((313.45f + 481266.47f * T) / 360f);
        float e = 1f - 0.002516f * T - 0.0000074f * T * T;
        float e2 = e * e;
        // E^|m| by the multiple of M, −2 to 2.
        ReadOnlySpan<float> ecc = [e2, e, 1f, e, e2];

        float sl = 0f;
        float sr = 0f;
        foreach (var term in LunarPeriodicTerms.LongitudeDistance)
        {
            a.SinCos(term.D, term.M, term.Mm, term.F, out float sin, out float cos);
            float factor = ecc[term.M + 2];
            sl += term.Longitude * factor * sin;
            sr += term.Distance * factor * cos;
        }

        float sb = 0f;
        foreach (var term in LunarPeriodicTerms.Latitude)
        {
            a.SinCos(term.D, term.M, term.Mm, term.F, out float sin, out _);
            sb += term.Latitude * ecc[term.M + 2] * sin;
        }

        // Venus, Jupiter and the flattening of the Earth.
        var (sinA1, cosA1) = MathF.SinCos(a1);
        var (sinL1, cosL1) = MathF.SinCos(L1);
        a.SinCos(0, 0, 0, 1, out float sinF, out float cosF);
        a.SinCos(0, 0, 1, 0, out float sinM1, out float cosM1);
        sl += 3958f * sinA1 + 1962f * (sinL1 * cosF - cosL1 * sinF) + 318f * MathF.Sin(a2);
        sb += -2235f * sinL1 + 382f * MathF.Sin(a3) + 175f * (sinA1 * cosF - cosA1 * sinF) + 175f * (sinA1 * cosF + cosA1 * sinF)
            + 127f * (sinL1 * cosM1 - cosL1 * sinM1) - 115f * (sinL1 * cosM1 + cosL1 * sinM1);
        return new PeriodicSums(sl, sr, sb, e);
    }

    private static float PhaseAngle(in ArgumentMultiples a, float D)
    {
        a.SinCos(0, 0, 1, 0, out float sinM1, out _);
        a.SinCos(0, 1, 0, 0, out float sinM, out _);
        a.SinCos(2, 0, -1, 0, out float sin2DM1, out _);
        a.SinCos(2, 0, 0, 0, out float sin2D, out _);
        a.SinCos(0, 0, 2, 0, out float sin2M1, out _);
        a.SinCos(1, 0, 0, 0, out float sinD, out _);
        return 180f - D * 180f / Pi - 6.289f * sinM1 + 2.100f * sinM - 1.274f * sin2DM1
            - 0.658f * sin2D - 0.214f * sin2M1 - 0.110f * sinD;
    }
}
