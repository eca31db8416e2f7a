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

    private static readonly float SinInclination = MathF.Sin(LunarEquatorInclination);
    private static readonly float CosInclination = MathF.Cos(LunarEquatorInclination);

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
        var args = new LibrationArguments(new ArgumentMultiples(D, M, M1, F), T, node, E1);
        PhysicalLibrationSeries(in args, out float rho, out float sigma, out float tau);
        PhysicalEphemeris(RA, DE, Abstand, Rerde, scheinbL, scheinbB, laengesonne, NutationLaenge, ekliptik, F, node, rho, sigma, tau, out var p);
        return [p.L, p.B, p.L0, p.B0, p.C0, p.P, p.Terminator];
    }

    /// <summary>[l′, b′, A, W]: optical libration in longitude and latitude, the angle A and the argument W.</summary>
    public float[] optischeLibration(float scheinbL, float scheinbB, float NutationLaenge, float Mondknoten, float I, float F)
    {
        OpticalLibration(scheinbL, scheinbB, NutationLaenge, Mondknoten, I, F, out float l, out float b, out float a, out float w);
        return [l, b, a, w];
    }

    /// <summary>[ρ, σ, τ] of the physical libration, radians.</summary>
    public float[] konstlib(float T, float M, float M1, float D, float F, float E1, float Mondknoten)
    {
        var args = new LibrationArguments(new ArgumentMultiples(D, M, M1, F), T, Mondknoten, E1);
        PhysicalLibrationSeries(in args, out float rho, out float sigma, out float tau);
        return [rho, sigma, tau];
    }

    /// <summary>[l″, b″]: the physical libration in longitude and latitude.</summary>
    public float[] libphys(float Tau, float Sigma, float Rho, float Ae, float LibrationOptischBreite)
    {
        PhysicalLibration(Tau, Sigma, Rho, Ae, LibrationOptischBreite, out float l, out float b);
        return [l, b];
    }

    /// <summary>Position angle P of the Moon's axis of rotation; Breite is the total libration in latitude.</summary>
    public float poswachse(float i, float RA, float Rho, float Sigma, float ekliptik, float Breite, float Mondknoten, float NutationLaenge)
    {
        float v = Mondknoten + NutationLaenge + Sigma / (i == LunarEquatorInclination ? SinInclination : MathF.Sin(i));
        var (sinIRho, cosIRho) = MathF.SinCos(i + Rho);
        var (sinV, cosV) = MathF.SinCos(v);
        var (sinE, cosE) = MathF.SinCos(ekliptik);
        float x = sinIRho * sinV;
        float y = sinIRho * cosV * cosE - cosIRho * sinE;
        float omega = AtanQuadrant(x, y);
        return MathF.Asin(MathF.Sqrt(x * x + y * y) * MathF.Cos(RA - omega) / MathF.Cos(Breite));
    }

    /// <summary>[l0, b0]: selenographic longitude and latitude of the Sun.</summary>
    public float[] pos_sonne(
        float Abstand, float Rerde, float laengesonne, float scheinbLaenge, float scheinbBreite, float NutationLaenge,
        float Mondknoten, float I, float Tau, float Sigma, float Rho, float F)
    {
        SubSolarPoint(Abstand, Rerde, laengesonne, scheinbLaenge, scheinbBreite, NutationLaenge, Mondknoten, I, Tau, Sigma, Rho, F, out float l0, out float b0);
        return [l0, b0];
    }

    /// <summary>The physical ephemeris for one apparent position, with the libration series already summed.</summary>
    private void PhysicalEphemeris(
        float RA, float DE, float Abstand, float Rerde, float scheinbL, float scheinbB, float laengesonne, float NutationLaenge,
        float ekliptik, float F, float node, float rho, float sigma, float tau, out PhysicalMoon result)
    {
        const float i = LunarEquatorInclination;
        OpticalLibration(scheinbL, scheinbB, NutationLaenge, node, i, F, out float opticalL, out float opticalB, out float a, out _);
        PhysicalLibration(tau, sigma, rho, a, opticalB, out float physicalL, out float physicalB);
        float b = opticalB + physicalB;
        float p = poswachse(i, RA, rho, sigma, ekliptik, b, node, NutationLaenge);

        EclipticFromEquatorial(RA, DE, ekliptik, out float eclL, out float eclB);
        SubSolarPoint(Abstand, Rerde, laengesonne, eclL, eclB, NutationLaenge, node, i, tau, sigma, rho, F, out float l0, out float b0);
        float c0 = Kolongitude(l0);

        // A − F and A0 − F land a whole turn off when A and F sit on either side of 0.
        result = new PhysicalMoon(WrapHalfTurn(opticalL + physicalL), b, WrapHalfTurn(l0), b0, c0, p, lichtgrenze(c0));
    }

    private static void OpticalLibration(
        float scheinbL, float scheinbB, float NutationLaenge, float Mondknoten, float I, float F, out float l, out float b, out float a, out float w)
    {
        w = scheinbL - NutationLaenge - Mondknoten;
        var (sinW, cosW) = MathF.SinCos(w);
        var (sinB, cosB) = MathF.SinCos(scheinbB);
        // The series always pass the mean lunar equator's inclination.
        var (sinI, cosI) = I == LunarEquatorInclination ? (SinInclination, CosInclination) : MathF.SinCos(I);
        a = AtanQuadrant(sinW * cosB * cosI - sinB * sinI, cosW * cosB);
        b = MathF.Asin(-sinW * cosB * sinI - sinB * cosI);
        l = a - F;
    }

    private static void PhysicalLibrationSeries(in LibrationArguments args, out float rho, out float sigma, out float tau)
    {
        rho = Sum(PhysicalLibrationTerms.Rho, args) * Pi / 180f;
        sigma = Sum(PhysicalLibrationTerms.Sigma, args) * Pi / 180f;
        tau = Sum(PhysicalLibrationTerms.Tau, args) * Pi / 180f;
    }

    private static void PhysicalLibration(float Tau, float Sigma, float Rho, float Ae, float LibrationOptischBreite, out float l, out float b)
    {
        var (sinA, cosA) = MathF.SinCos(Ae);
        l = -Tau + (Rho * cosA + Sigma * sinA) * MathF.Tan(LibrationOptischBreite);
        b = Sigma * cosA - Rho * sinA;
    }

    private static void SubSolarPoint(
        float Abstand, float Rerde, float laengesonne, float scheinbLaenge, float scheinbBreite, float NutationLaenge,
        float Mondknoten, float I, float Tau, float Sigma, float Rho, float F, out float l0, out float b0)
    {
        float q = Abstand / (Rerde * KmPerAstronomicalUnit);
        float lambdaH = laengesonne + Pi + q * MathF.Cos(scheinbBreite) * MathF.Sin(laengesonne - scheinbLaenge);
        float betaH = q * scheinbBreite;

        OpticalLibration(lambdaH, betaH, NutationLaenge, Mondknoten, I, F, out float opticalL, out float opticalB, out float a, out _);
        PhysicalLibration(Tau, Sigma, Rho, a, opticalB, out float physicalL, out float physicalB);
        l0 = opticalL + physicalL;
        b0 = opticalB + physicalB;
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
            a.Multiples.SinCos(t.D, t.M, t.Mm, t.F, out float sin, out float cos);
            Turn(ref sin, ref cos, t.Omega, a.SinOmega, a.CosOmega);
            Turn(ref sin, ref cos, t.K1, a.SinK1, a.CosK1);
            Turn(ref sin, ref cos, t.K2, a.SinK2, a.CosK2);
            float value = t.Coefficient * (t.Function == Trig.Sin ? sin : cos);
            sum += t.TimesE ? value * a.E : value;
        }

        return sum;
    }

    /// <summary>Adds ±1 times an angle given by its sine and cosine (Ω, K1 and K2 enter the series only so).</summary>
    private static void Turn(ref float sin, ref float cos, int multiple, float s, float c)
    {
        if (multiple != 0)
        {
            ArgumentMultiples.Add(ref sin, ref cos, multiple * s, c);
        }
    }

    private static float WrapHalfTurn(float x)
    {
        if (x > Pi)
        {
            return x - TwoPi;
        }

        return x <= -Pi ? x + TwoPi : x;
    }

    /// <summary>The arguments of the physical-libration series: the mean elements' multiples, Ω, K1 and K2 by sine and cosine, E.</summary>
    private readonly struct LibrationArguments
    {
        public readonly ArgumentMultiples Multiples;
        public readonly float SinOmega, CosOmega, SinK1, CosK1, SinK2, CosK2;
        public readonly float E;

        public LibrationArguments(in ArgumentMultiples multiples, float T, float omega, float e)
        {
            Multiples = multiples;
            (SinOmega, CosOmega) = MathF.SinCos(omega);
            (SinK1, CosK1) = MathF.SinCos((119.75f + 131.849f * T) * Pi / 180f);
            (SinK2, CosK2) = MathF.SinCos((72.56f + 20.186f * T) * Pi / 180f);
            E = e;
        }
    }
}
