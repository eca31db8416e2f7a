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
        float t2 = T * T, t3 = t2 * T, t4 = t3 * T;
        float l1 = MeanLongitudeOfMoon(T);
        float d = 297.8502f + 445267.12f * T - 0.00163f * t2 + t3 / 545868f - t4 / 113065000f;
        float m = 357.5291f + 35999.05f * T - 0.0001536f * t2 + t3 / 24490000f;
        float m1 = 134.96341f + 477198.88f * T + 0.008997f * t2 + t3 / 69699f - t4 / 14712000f;
        float f = 93.2721f + 483202.03f * T - 0.0034029f * t2 - t3 / 3526000f + t4 / 863310000f;
        return [reduc(d / 360f), reduc(f / 360f), reduc(m / 360f), reduc(m1 / 360f), reduc(l1 / 360f)];
    }

    /// <summary>[Σl (10⁻⁶°), Σr (10⁻³ km), Σb (10⁻⁶°), E] from the mean elements (radians).</summary>
    public float[] stoerungen(float T, float D, float F, float M, float M1, float L1)
    {
        float a1 = reduc((119.75f + 131.849f * T) / 360f);
        float a2 = reduc((53.09f + 479264.28f * T) / 360f);
        float a3 = reduc((313.45f + 481266.47f * T) / 360f);
        float e = 1f - 0.002516f * T - 0.0000074f * T * T;
        float e2 = e * e;

        float sl = 0f, sr = 0f;
        foreach (var term in LunarPeriodicTerms.LongitudeDistance)
        {
            float arg = term.D * D + term.M * M + term.Mm * M1 + term.F * F;
            float ecc = EccentricityFactor(term.M, e, e2);
            if (term.Longitude != 0f)
                sl += term.Longitude * ecc * MathF.Sin(arg);
            if (term.Distance != 0f)
                sr += term.Distance * ecc * MathF.Cos(arg);
        }

        float sb = 0f;
        foreach (var term in LunarPeriodicTerms.Latitude)
        {
            float arg = term.D * D + term.M * M + term.Mm * M1 + term.F * F;
            sb += term.Latitude * EccentricityFactor(term.M, e, e2) * MathF.Sin(arg);
        }

        // Venus, Jupiter and the flattening of the Earth.
        sl += 3958f * MathF.Sin(a1) + 1962f * MathF.Sin(L1 - F) + 318f * MathF.Sin(a2);
        sb += -2235f * MathF.Sin(L1) + 382f * MathF.Sin(a3) + 175f * MathF.Sin(a1 - F) + 175f * MathF.Sin(a1 + F)
            + 127f * MathF.Sin(L1 - M1) - 115f * MathF.Sin(L1 + M1);
        return [sl, sr, sb, e];
    }

    /// <summary>
    /// Geocentric position: [λ, β, α, δ, Δ (km), parallax, Δψ, ε, M, M′, D, F, E, k];
    /// the nutation arguments are Δψ and Δε in radians.
    /// </summary>
    public float[] mondkoordinaten(float T, float NutationLaenge, float NutationEkliptik)
    {
        float[] el = bahnkonst(T);
        float d = el[0], f = el[1], m = el[2], m1 = el[3], l1 = el[4];

        float k = (1f + MathF.Cos(rad(Phasenwinkel(d, m, m1)))) / 2f;

        float[] s = stoerungen(T, d, f, m, m1, l1);
        float distance = 385000.56f + s[1] / 1000f;
        float parallax = MathF.Asin(EarthEquatorialRadiusKm / distance);

        float lambda = l1 + s[0] / 1000000f * Pi / 180f + NutationLaenge;
        float beta = s[2] / 1000000f * Pi / 180f;
        float epsilon = mittlere_ekliptik(T) + NutationEkliptik;
        float[] eq = aequatorkoordinaten(lambda, beta, epsilon);

        return [lambda, beta, eq[0], eq[1], distance, parallax, NutationLaenge, epsilon, m, m1, d, f, s[3], k];
    }

    /// <summary>Topocentric [α′, δ′, Δ′ (km)]; geoBr is the geographic latitude in radians, SZ the local sidereal time.</summary>
    public float[] mond_topo(float geoBr, float SZ, float alphamond, float deltamond, float km)
    {
        float sinPhi = MathF.Sin(geoBr);
        float rho = 6378.14f - 21.38f * sinPhi * sinPhi;
        float phi1 = geoBr - rad(0.1924f) * MathF.Sin(2f * geoBr);

        float x = km * MathF.Cos(deltamond) * MathF.Cos(alphamond) - rho * MathF.Cos(phi1) * MathF.Cos(SZ);
        float y = km * MathF.Cos(deltamond) * MathF.Sin(alphamond) - rho * MathF.Cos(phi1) * MathF.Sin(SZ);
        float z = km * MathF.Sin(deltamond) - rho * MathF.Sin(phi1);

        float distance = MathF.Sqrt(x * x + y * y + z * z);
        return [AtanQuadrant(y, x), MathF.Asin(z / distance), distance];
    }

    /// <summary>Phase angle i in degrees from D, M, M′ (radians).</summary>
    internal float Phasenwinkel(float D, float M, float M1) =>
        180f - D * 180f / Pi - 6.289f * MathF.Sin(M1) + 2.100f * MathF.Sin(M) - 1.274f * MathF.Sin(2f * D - M1)
        - 0.658f * MathF.Sin(2f * D) - 0.214f * MathF.Sin(2f * M1) - 0.110f * MathF.Sin(D);

    private static float EccentricityFactor(int m, float e, float e2) => m switch
    {
        0 => 1f,
        1 or -1 => e,
        _ => e2,
    };
}
