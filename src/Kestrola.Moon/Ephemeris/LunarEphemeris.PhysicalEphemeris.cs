// Ephemeris for physical observations of the Moon (Meeus, Astronomical
// Algorithms, 2nd ed., ch. 53): optical and physical libration, position
// angle of the axis and the selenographic position of the Sun.
using Kestrola.Moon.Ephemeris.Tables;

namespace Kestrola.Moon.Ephemeris;

/// <summary>The optical libration l′, b′, the angle A and the argument W, radians.</summary>
public readonly record struct OpticalLibration(float L, float B, float A, float W);

/// <summary>The physical-libration quantities ρ, σ, τ, radians.</summary>
public readonly record struct LibrationSeries(float Rho, float Sigma, float Tau);

/// <summary>A libration in longitude and latitude, or a selenographic point, radians.</summary>
public readonly record struct Selenographic(float Longitude, float Latitude);

public static partial class LunarEphemeris
{
    /// <summary>Inclination of the mean lunar equator to the ecliptic, 1.54242°.</summary>
    internal const float LunarEquatorInclination = 0.026920307f;

    private const float KmPerAstronomicalUnit = 149597870f;

    private static readonly float SinInclination = MathF.Sin(LunarEquatorInclination);
    private static readonly float CosInclination = MathF.Cos(LunarEquatorInclination);

    /// <summary>
    /// The physical ephemeris of one apparent position: total libration, the sub-solar point, the colongitude,
    /// P and the terminator. The Moon at α, δ, Δ (km), λ, β; the Sun at sunDistance (AU), λ☉; the nutation in
    /// longitude and the obliquity; the mean elements and E of the instant.
    /// </summary>
    public static PhysicalMoon Physical(
        float T, float rightAscension, float declination, float distanceKm, float sunDistance, float longitude, float latitude,
        float sunLongitude, float nutationLongitude, float obliquity, MeanElements elements, float e)
    {
        float node = AscendingNode(T);
        var series = Series(new ArgumentMultiples(elements.D, elements.M, elements.M1, elements.F), T, node, e);
        return Physical(rightAscension, declination, distanceKm, sunDistance, longitude, latitude, sunLongitude, nutationLongitude, obliquity, elements.F, node, series);
    }

    /// <summary>The optical libration for the apparent λ, β, Δψ, the node Ω, the inclination I and F (radians).</summary>
    public static OpticalLibration Optical(float longitude, float latitude, float nutationLongitude, float node, float inclination, float F)
    {
        float w = longitude - nutationLongitude - node;
        var (sinW, cosW) = MathF.SinCos(w);
        var (sinB, cosB) = MathF.SinCos(latitude);
        // The series always pass the mean lunar equator's inclination.
        var (sinI, cosI) = inclination == LunarEquatorInclination ? (SinInclination, CosInclination) : MathF.SinCos(inclination);
        float a = AtanQuadrant(sinW * cosB * cosI - sinB * sinI, cosW * cosB);
        return new OpticalLibration(a - F, MathF.Asin(-sinW * cosB * sinI - sinB * cosI), a, w);
    }

    /// <summary>ρ, σ, τ for T, the mean elements, E and the node Ω.</summary>
    public static LibrationSeries Series(float T, MeanElements elements, float e, float node) =>
        Series(new ArgumentMultiples(elements.D, elements.M, elements.M1, elements.F), T, node, e);

    /// <summary>The physical libration l″, b″ from τ, σ, ρ, the angle A and the optical libration in latitude.</summary>
    public static Selenographic PhysicalLibration(float tau, float sigma, float rho, float a, float opticalLatitude)
    {
        var (sinA, cosA) = MathF.SinCos(a);
        return new Selenographic(-tau + (rho * cosA + sigma * sinA) * MathF.Tan(opticalLatitude), sigma * cosA - rho * sinA);
    }

    /// <summary>Position angle P of the Moon's axis of rotation; latitude is the total libration in latitude.</summary>
    public static float AxisPositionAngle(float inclination, float rightAscension, float rho, float sigma, float obliquity, float latitude, float node, float nutationLongitude)
    {
        float i = inclination;
        float v = node + nutationLongitude + sigma / (i == LunarEquatorInclination ? SinInclination : MathF.Sin(i));
        var (sinIRho, cosIRho) = MathF.SinCos(i + rho);
        var (sinV, cosV) = MathF.SinCos(v);
        var (sinE, cosE) = MathF.SinCos(obliquity);
        float x = sinIRho * sinV;
        float y = sinIRho * cosV * cosE - cosIRho * sinE;
        float omega = AtanQuadrant(x, y);
        return MathF.Asin(MathF.Sqrt(x * x + y * y) * MathF.Cos(rightAscension - omega) / MathF.Cos(latitude));
    }

    /// <summary>The selenographic longitude l0 and latitude b0 of the Sun.</summary>
    public static Selenographic SubSolarPoint(
        float distanceKm, float sunDistance, float sunLongitude, float longitude, float latitude, float nutationLongitude,
        float node, float inclination, float tau, float sigma, float rho, float F)
    {
        float q = distanceKm / (sunDistance * KmPerAstronomicalUnit);
        float lambdaH = sunLongitude + Pi + q * MathF.Cos(latitude) * MathF.Sin(sunLongitude - longitude);
        float betaH = q * latitude;

        var optical = Optical(lambdaH, betaH, nutationLongitude, node, inclination, F);
        var physical = PhysicalLibration(tau, sigma, rho, optical.A, optical.B);
        return new Selenographic(optical.L + physical.Longitude, optical.B + physical.Latitude);
    }

    /// <summary>Longitude Ω of the mean ascending node of the lunar orbit, radians in [0, 2π).</summary>
    public static float AscendingNode(float T)
    {
        float t2 = T * T, t3 = t2 * T, t4 = t3 * T;
        return Reduce((125.044556f - 1934.1362f * T + 0.0020762f * t2 + t3 / 467410f - t4 / 60616000f) / 360f);
    }

    /// <summary>Colongitude of the Sun, (450° − l0) in [0, 2π), from its selenographic longitude l0.</summary>
    public static float Colongitude(float l0) => Reduce((810f - l0 * 180f / Pi) / 360f);

    /// <summary>The physical ephemeris for one apparent position, with the libration series already summed.</summary>
    internal static PhysicalMoon Physical(
        float RA, float DE, float Abstand, float Rerde, float scheinbL, float scheinbB, float laengesonne, float NutationLaenge,
        float ekliptik, float F, float node, LibrationSeries s)
    {
        const float i = LunarEquatorInclination;
        var optical = Optical(scheinbL, scheinbB, NutationLaenge, node, i, F);
        var physical = PhysicalLibration(s.Tau, s.Sigma, s.Rho, optical.A, optical.B);
        float b = optical.B + physical.Latitude;
        float p = AxisPositionAngle(i, RA, s.Rho, s.Sigma, ekliptik, b, node, NutationLaenge);

        var ecl = EclipticFromEquatorial(RA, DE, ekliptik);
        var sun = SubSolarPoint(Abstand, Rerde, laengesonne, ecl.Longitude, ecl.Latitude, NutationLaenge, node, i, s.Tau, s.Sigma, s.Rho, F);
        float c0 = Colongitude(sun.Longitude);

        // A − F and A0 − F land a whole turn off when A and F sit on either side of 0.
        return new PhysicalMoon(WrapHalfTurn(optical.L + physical.Longitude), b, WrapHalfTurn(sun.Longitude), sun.Latitude, c0, p, Terminator(c0));
    }

    internal static LibrationSeries Series(in ArgumentMultiples multiples, float T, float node, float e)
    {
        var args = new LibrationArguments(in multiples, T, node, e);
        return new LibrationSeries(
            Sum(PhysicalLibrationTerms.Rho, args) * Pi / 180f,
            Sum(PhysicalLibrationTerms.Sigma, args) * Pi / 180f,
            Sum(PhysicalLibrationTerms.Tau, args) * Pi / 180f);
    }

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
