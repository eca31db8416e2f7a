// Transformation of coordinates between ecliptic, equator and horizon
// (Meeus, Astronomical Algorithms, ch. 13). Arctangents keep the quadrant of
// their denominator only, so angles come out in (−π/2, 3π/2).
namespace Kestrola.Moon.Ephemeris;

public partial class Moon
{
    /// <summary>[α, δ] from ecliptic longitude L, latitude B and obliquity EKL (radians).</summary>
    public float[] aequatorkoordinaten(float L, float B, float EKL)
    {
        EquatorialFromEcliptic(L, B, EKL, out float ra, out float de);
        return [ra, de];
    }

    /// <summary>[λ, β] from right ascension, declination and obliquity (radians).</summary>
    public float[] ekliptikkoordinaten(float ra, float de, float ekl)
    {
        EclipticFromEquatorial(ra, de, ekl, out float lambda, out float beta);
        return [lambda, beta];
    }

    /// <summary>[λ, β] like <see cref="ekliptikkoordinaten"/>, without the tangent of δ.</summary>
    public float[] eklkoord(float ra, float de, float ekl)
    {
        float lambda = AtanQuadrant(
            MathF.Cos(ekl) * MathF.Cos(de) * MathF.Sin(ra) + MathF.Sin(ekl) * MathF.Sin(de),
            MathF.Cos(de) * MathF.Cos(ra));
        return [lambda, EclipticLatitude(ra, de, ekl)];
    }

    /// <summary>[α☉, δ☉] of the Sun, which stays on the ecliptic.</summary>
    public float[] Sonne_RA_DE(float lsonne, float EKL)
    {
        float ra = AtanQuadrant(MathF.Sin(lsonne) * MathF.Cos(EKL), MathF.Cos(lsonne));
        float de = MathF.Asin(MathF.Sin(EKL) * MathF.Sin(lsonne));
        return [ra, de];
    }

    /// <summary>
    /// [altitude, azimuth] in degrees for sidereal time SZ, α and δ (radians) and latitude geoBr (degrees).
    /// The azimuth counts from the south point towards the west, in [0, 360).
    /// </summary>
    public float[] Horizont(float SZ, float RA, float DE, float geoBr)
    {
        float phi = geoBr * Pi / 180f;
        float h = SZ - RA;

        float altitude = grd(MathF.Asin(MathF.Sin(phi) * MathF.Sin(DE) + MathF.Cos(phi) * MathF.Cos(DE) * MathF.Cos(h)));
        float azimuth = grd(AtanQuadrant(
            MathF.Cos(DE) * MathF.Sin(h),
            MathF.Sin(phi) * MathF.Cos(DE) * MathF.Cos(h) - MathF.Cos(phi) * MathF.Sin(DE)));
        if (azimuth > 180f)
        {
            azimuth -= 360f;
        }

        if (azimuth <= 0f)
        {
            azimuth += 360f;
        }

        azimuth = RoundEven(azimuth, 1);
        if (azimuth == 360f)
        {
            azimuth = 0f;
        }

        return [RoundEven(altitude, 2), azimuth];
    }

    private static void EquatorialFromEcliptic(float L, float B, float EKL, out float ra, out float de)
    {
        var (sinE, cosE) = MathF.SinCos(EKL);
        var (sinB, cosB) = MathF.SinCos(B);
        var (sinL, cosL) = MathF.SinCos(L);
        ra = AtanQuadrant(cosE * cosB * sinL - sinE * sinB, cosB * cosL);
        de = MathF.Asin(sinE * cosB * sinL + cosE * sinB);
    }

    private static void EclipticFromEquatorial(float ra, float de, float ekl, out float lambda, out float beta)
    {
        var (sinE, cosE) = MathF.SinCos(ekl);
        var (sinRa, cosRa) = MathF.SinCos(ra);
        var (sinDe, cosDe) = MathF.SinCos(de);
        lambda = AtanQuadrant(sinRa * cosE + sinDe / cosDe * sinE, cosRa);
        beta = MathF.Asin(sinDe * cosE - cosDe * sinE * sinRa);
    }

    private static float EclipticLatitude(float ra, float de, float ekl) =>
        MathF.Asin(MathF.Sin(de) * MathF.Cos(ekl) - MathF.Cos(de) * MathF.Sin(ekl) * MathF.Sin(ra));
}
