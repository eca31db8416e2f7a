// Ephemeris for physical observations of the Moon (Meeus, Astronomical
// Algorithms, 2nd ed., ch. 53): optical and physical libration, position
// angle of the axis and the selenographic position of the Sun.
using Kestrola.Moon.Ephemeris.Tables;

namespace Kestrola.Moon.Ephemeris;

public partial class Moon
{
    /// <summary>Inclination of the mean lunar equator to the ecliptic, 1.54242°.</summary>
    private const float LunarEquatorInclination = 0.026920307f;

    private const float KmPerAstronomicalUnit = 149597870f;

    /// <summary>
    /// [l, b, l0, b0, c0, P, terminator]: total libration, the sub-solar point, the colongitude in [0, 2π),
    /// the position angle of the axis (radians) and the near-side terminator longitude (degrees, 0.1).
    /// l and l0 are brought into (−π, π].
    /// </summary>
    public float[] physischeMonddaten(
        float T, float RA, float DE, float Abstand, float Rerde, float scheinbL, float scheinbB,
        float laengesonne, float NutationLaenge, float ekliptik, float M, float M1, float D, float F, float E1)
    {
        float node = Mondknoten(T);
        const float i = LunarEquatorInclination;

        float[] optical = optischeLibration(scheinbL, scheinbB, NutationLaenge, node, i, F);
        float[] k = konstlib(T, M, M1, D, F, E1, node);
        float rho = k[0], sigma = k[1], tau = k[2];
        float[] physical = libphys(tau, sigma, rho, optical[2], optical[1]);
        float b = optical[1] + physical[1];
        float p = poswachse(i, RA, rho, sigma, ekliptik, b, node, NutationLaenge);

        float[] ecl = ekliptikkoordinaten(RA, DE, ekliptik);
        float[] sun = pos_sonne(Abstand, Rerde, laengesonne, ecl[0], ecl[1], NutationLaenge, node, i, tau, sigma, rho, F);
        float c0 = Kolongitude(sun[0]);

        // A − F and A0 − F land a whole turn off when A and F sit on either side of 0.
        float l = WrapHalfTurn(optical[0] + physical[0]);
        return [l, b, WrapHalfTurn(sun[0]), sun[1], c0, p, lichtgrenze(c0)];
    }

    /// <summary>[l′, b′, A, W]: optical libration in longitude and latitude, the angle A and the argument W.</summary>
    public float[] optischeLibration(float scheinbL, float scheinbB, float NutationLaenge, float Mondknoten, float I, float F)
    {
        float w = scheinbL - NutationLaenge - Mondknoten;
        float a = AtanQuadrant(
            MathF.Sin(w) * MathF.Cos(scheinbB) * MathF.Cos(I) - MathF.Sin(scheinbB) * MathF.Sin(I),
            MathF.Cos(w) * MathF.Cos(scheinbB));
        float b = MathF.Asin(-MathF.Sin(w) * MathF.Cos(scheinbB) * MathF.Sin(I) - MathF.Sin(scheinbB) * MathF.Cos(I));
        return [a - F, b, a, w];
    }

    /// <summary>[ρ, σ, τ] of the physical libration, radians.</summary>
    public float[] konstlib(float T, float M, float M1, float D, float F, float E1, float Mondknoten)
    {
        var args = new LibrationArguments(
            D, M, M1, F, Mondknoten, rad(119.75f + 131.849f * T), rad(72.56f + 20.186f * T), E1);
        return [rad(Sum(PhysicalLibrationTerms.Rho, args)), rad(Sum(PhysicalLibrationTerms.Sigma, args)),
            rad(Sum(PhysicalLibrationTerms.Tau, args))];
    }

    /// <summary>[l″, b″]: the physical libration in longitude and latitude.</summary>
    public float[] libphys(float Tau, float Sigma, float Rho, float Ae, float LibrationOptischBreite)
    {
        float l = -Tau + (Rho * MathF.Cos(Ae) + Sigma * MathF.Sin(Ae)) * MathF.Tan(LibrationOptischBreite);
        float b = Sigma * MathF.Cos(Ae) - Rho * MathF.Sin(Ae);
        return [l, b];
    }

    /// <summary>Position angle P of the Moon's axis of rotation; Breite is the total libration in latitude.</summary>
    public float poswachse(float i, float RA, float Rho, float Sigma, float ekliptik, float Breite, float Mondknoten, float NutationLaenge)
    {
        float v = Mondknoten + NutationLaenge + Sigma / MathF.Sin(i);
        float x = MathF.Sin(i + Rho) * MathF.Sin(v);
        float y = MathF.Sin(i + Rho) * MathF.Cos(v) * MathF.Cos(ekliptik) - MathF.Cos(i + Rho) * MathF.Sin(ekliptik);
        float omega = AtanQuadrant(x, y);
        return MathF.Asin(MathF.Sqrt(x * x + y * y) * MathF.Cos(RA - omega) / MathF.Cos(Breite));
    }

    /// <summary>[l0, b0]: selenographic longitude and latitude of the Sun.</summary>
    public float[] pos_sonne(
        float Abstand, float Rerde, float laengesonne, float scheinbLaenge, float scheinbBreite, float NutationLaenge,
        float Mondknoten, float I, float Tau, float Sigma, float Rho, float F)
    {
        float q = Abstand / (Rerde * KmPerAstronomicalUnit);
        float lambdaH = laengesonne + Pi + q * MathF.Cos(scheinbBreite) * MathF.Sin(laengesonne - scheinbLaenge);
        float betaH = q * scheinbBreite;

        float[] optical = optischeLibration(lambdaH, betaH, NutationLaenge, Mondknoten, I, F);
        float[] physical = libphys(Tau, Sigma, Rho, optical[2], optical[1]);
        return [optical[0] + physical[0], optical[1] + physical[1]];
    }

    /// <summary>Longitude Ω of the mean ascending node of the lunar orbit, radians in [0, 2π).</summary>
    internal float Mondknoten(float T)
    {
        float t2 = T * T, t3 = t2 * T, t4 = t3 * T;
        return reduc((125.044556f - 1934.1362f * T + 0.0020762f * t2 + t3 / 467410f - t4 / 60616000f) / 360f);
    }

    /// <summary>Colongitude of the Sun, (450° − l0) in [0, 2π), from its selenographic longitude l0.</summary>
    internal float Kolongitude(float l0) => reduc((810f - l0 * 180f / Pi) / 360f);

    private static float Sum(LibrationTerm[] terms, in LibrationArguments a)
    {
        float sum = 0f;
        foreach (var t in terms)
        {
            float arg = t.D * a.D + t.M * a.M + t.Mm * a.Mm + t.F * a.F + t.Omega * a.Omega + t.K1 * a.K1 + t.K2 * a.K2;
            float value = t.Coefficient * (t.Function == Trig.Sin ? MathF.Sin(arg) : MathF.Cos(arg));
            sum += t.TimesE ? value * a.E : value;
        }

        return sum;
    }

    private static float WrapHalfTurn(float x)
    {
        if (x > Pi)
            return x - TwoPi;
        return x <= -Pi ? x + TwoPi : x;
    }

    private readonly record struct LibrationArguments(float D, float M, float Mm, float F, float Omega, float K1, float K2, float E);
}
