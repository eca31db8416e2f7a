// Position of the Moon (Meeus, Astronomical Algorithms, 2nd ed., ch. 47),
// its phase angle (ch. 48, low-accuracy form) and the topocentric
// correction for an observer at sea level (ch. 11 and 40).
using Kestrola.Moon.Ephemeris.Tables;

namespace Kestrola.Moon.Ephemeris;

public partial class Moon
{
    private const float EarthEquatorialRadiusKm = 6378.147f;

    /// <summary>Mean elements [D, F, M, M′, L′] in radians, each in [0, 2π).</summary>
    public float[] bahnkonst(float T)
    {
        MeanElements(T, out float d, out float f, out float m, out float m1, out float l1);
        return [d, f, m, m1, l1];
    }

    /// <summary>[Σl (10⁻⁶°), Σr (10⁻³ km), Σb (10⁻⁶°), E] from the mean elements (radians).</summary>
    public float[] stoerungen(float T, float D, float F, float M, float M1, float L1)
    {
        var multiples = new ArgumentMultiples(D, M, M1, F);
        PeriodicSums(T, in multiples, F, M1, L1, out float sl, out float sr, out float sb, out float e);
        return [sl, sr, sb, e];
    }

    /// <summary>
    /// Geocentric position: [λ, β, α, δ, Δ (km), parallax, Δψ, ε, M, M′, D, F, E, k];
    /// the nutation arguments are Δψ and Δε in radians.
    /// </summary>
    public float[] mondkoordinaten(float T, float NutationLaenge, float NutationEkliptik)
    {
        GeocentricPosition(T, NutationLaenge, NutationEkliptik, out var g, out _);
        return [g.Lambda, g.Beta, g.Alpha, g.Delta, g.Distance, g.Parallax, NutationLaenge, g.Epsilon,
            g.M, g.M1, g.D, g.F, g.E, g.K];
    }

    /// <summary>Topocentric [α′, δ′, Δ′ (km)]; geoBr is the geographic latitude in radians, SZ the local sidereal time.</summary>
    public float[] mond_topo(float geoBr, float SZ, float alphamond, float deltamond, float km)
    {
        Topocentric(geoBr, SZ, alphamond, deltamond, km, out float ra, out float de, out float distance);
        return [ra, de, distance];
    }

    private void MeanElements(float T, out float d, out float f, out float m, out float m1, out float l1)
    {
        float t2 = T * T, t3 = t2 * T, t4 = t3 * T;
        l1 = reduc(MeanLongitudeOfMoon(T) / 360f);
        d = reduc((297.8502f + 445267.12f * T - 0.00163f * t2 + t3 / 545868f - t4 / 113065000f) / 360f);
        m = reduc((357.5291f + 35999.05f * T - 0.0001536f * t2 + t3 / 24490000f) / 360f);
        m1 = reduc((134.96341f + 477198.88f * T + 0.008997f * t2 + t3 / 69699f - t4 / 14712000f) / 360f);
        f = reduc((93.2721f + 483202.03f * T - 0.0034029f * t2 - t3 / 3526000f + t4 / 863310000f) / 360f);
    }

    private void PeriodicSums(
        float T, in ArgumentMultiples a, float F, float M1, float L1, out float sl, out float sr, out float sb, out float e)
    {
        float a1 = reduc((119.75f + 131.849f * T) / 360f);
        float a2 = reduc((53.09f + 479264.28f * T) / 360f);
        float a3 = reduc((313.45f + 481266.47f * T) / 360f);
        e = 1f - 0.002516f * T - 0.0000074f * T * T;
        float e2 = e * e;
        // E^|m| by the multiple of M, −2 to 2.
        ReadOnlySpan<float> ecc = [e2, e, 1f, e, e2];

        sl = 0f;
        sr = 0f;
        foreach (var term in LunarPeriodicTerms.LongitudeDistance)
        {
            a.SinCos(term.D, term.M, term.Mm, term.F, out float sin, out float cos);
            float factor = ecc[term.M + 2];
            sl += term.Longitude * factor * sin;
            sr += term.Distance * factor * cos;
        }

        sb = 0f;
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
    }

    /// <summary>The geocentric position, and the multiples of the mean elements for the libration series.</summary>
    private void GeocentricPosition(float T, float dpsi, float deps, out GeocentricMoon g, out ArgumentMultiples multiples)
    {
        MeanElements(T, out g.D, out g.F, out g.M, out g.M1, out float l1);
        multiples = new ArgumentMultiples(g.D, g.M, g.M1, g.F);

        g.K = (1f + MathF.Cos(rad(PhaseAngle(in multiples, g.D)))) / 2f;

        PeriodicSums(T, in multiples, g.F, g.M1, l1, out float sl, out float sr, out float sb, out g.E);
        g.Distance = 385000.56f + sr / 1000f;
        g.Parallax = MathF.Asin(EarthEquatorialRadiusKm / g.Distance);

        g.Lambda = l1 + sl / 1000000f * Pi / 180f + dpsi;
        g.Beta = sb / 1000000f * Pi / 180f;
        g.Epsilon = mittlere_ekliptik(T) + deps;
        EquatorialFromEcliptic(g.Lambda, g.Beta, g.Epsilon, out g.Alpha, out g.Delta);
    }

    private static void Topocentric(float geoBr, float SZ, float alphamond, float deltamond, float km, out float ra, out float de, out float distance)
    {
        float sinPhi = MathF.Sin(geoBr);
        float rho = 6378.14f - 21.38f * sinPhi * sinPhi;
        float phi1 = geoBr - 0.1924f * Pi / 180f * MathF.Sin(2f * geoBr);

        var (sinDe, cosDe) = MathF.SinCos(deltamond);
        var (sinRa, cosRa) = MathF.SinCos(alphamond);
        var (sinPhi1, cosPhi1) = MathF.SinCos(phi1);
        var (sinSz, cosSz) = MathF.SinCos(SZ);
        float x = km * cosDe * cosRa - rho * cosPhi1 * cosSz;
        float y = km * cosDe * sinRa - rho * cosPhi1 * sinSz;
        float z = km * sinDe - rho * sinPhi1;

        distance = MathF.Sqrt(x * x + y * y + z * z);
        ra = AtanQuadrant(y, x);
        de = MathF.Asin(z / distance);
    }

    /// <summary>Phase angle i in degrees from D, M, M′ (radians).</summary>
    internal float Phasenwinkel(float D, float M, float M1) => PhaseAngle(new ArgumentMultiples(D, M, M1, 0f), D);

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
