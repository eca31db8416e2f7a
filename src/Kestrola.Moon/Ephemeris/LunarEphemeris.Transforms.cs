// Transformation of coordinates between ecliptic, equator and horizon
// (Meeus, Astronomical Algorithms, ch. 13). Arctangents keep the quadrant of
// their denominator only, so angles come out in (−π/2, 3π/2).
namespace Kestrola.Moon.Ephemeris;

/// <summary>Right ascension and declination, radians.</summary>
public readonly record struct Equatorial(float RightAscension, float Declination);

/// <summary>Ecliptic longitude and latitude, radians.</summary>
public readonly record struct Ecliptic(float Longitude, float Latitude);

/// <summary>Altitude (degrees, 0.01) and azimuth (degrees from south toward west, 0.1, in [0, 360)).</summary>
public readonly record struct Horizontal(float Altitude, float Azimuth);

public static partial class LunarEphemeris
{
    /// <summary>α, δ from ecliptic longitude, latitude and obliquity (radians).</summary>
    public static Equatorial EquatorialFromEcliptic(float longitude, float latitude, float obliquity)
    {
        var (sinE, cosE) = MathF.SinCos(obliquity);
        var (sinB, cosB) = MathF.SinCos(latitude);
        var (sinL, cosL) = MathF.SinCos(longitude);
        return new Equatorial(AtanQuadrant(cosE * cosB * sinL - sinE * sinB, cosB * cosL), MathF.Asin(sinE * cosB * sinL + cosE * sinB));
    }

    /// <summary>λ, β from right ascension, declination and obliquity (radians).</summary>
    public static Ecliptic EclipticFromEquatorial(float rightAscension, float declination, float obliquity)
    {
        var (sinE, cosE) = MathF.SinCos(obliquity);
        var (sinRa, cosRa) = MathF.SinCos(rightAscension);
        var (sinDe, cosDe) = MathF.SinCos(declination);
        return new Ecliptic(
            AtanQuadrant(sinRa * cosE + sinDe / cosDe * sinE, cosRa),
            MathF.Asin(sinDe * cosE - cosDe * sinE * sinRa));
    }

    /// <summary>λ, β like <see cref="EclipticFromEquatorial"/>, without the tangent of δ.</summary>
    public static Ecliptic EclipticWithoutTangent(float rightAscension, float declination, float obliquity)
    {
        float ra = rightAscension, de = declination, ekl = obliquity;
        float lambda = AtanQuadrant(
            MathF.Cos(ekl) * MathF.Cos(de) * MathF.Sin(ra) + MathF.Sin(ekl) * MathF.Sin(de),
            MathF.Cos(de) * MathF.Cos(ra));
        return new Ecliptic(lambda, MathF.Asin(MathF.Sin(de) * MathF.Cos(ekl) - MathF.Cos(de) * MathF.Sin(ekl) * MathF.Sin(ra)));
    }

    /// <summary>α☉, δ☉ of the Sun, which stays on the ecliptic.</summary>
    public static Equatorial SunEquatorial(float sunLongitude, float obliquity) =>
        new(AtanQuadrant(MathF.Sin(sunLongitude) * MathF.Cos(obliquity), MathF.Cos(sunLongitude)),
            MathF.Asin(MathF.Sin(obliquity) * MathF.Sin(sunLongitude)));

    /// <summary>Altitude and azimuth for sidereal time, α and δ (radians) and latitude (degrees).</summary>
    public static Horizontal HorizontalFromEquatorial(float siderealTime, float rightAscension, float declination, float latitude)
    {
        float phi = latitude * Pi / 180f;
        float h = siderealTime - rightAscension;
        float de = declination;

        float altitude = Degrees(MathF.Asin(MathF.Sin(phi) * MathF.Sin(de) + MathF.Cos(phi) * MathF.Cos(de) * MathF.Cos(h)));
        float azimuth = Degrees(AtanQuadrant(
            MathF.Cos(de) * MathF.Sin(h),
            MathF.Sin(phi) * MathF.Cos(de) * MathF.Cos(h) - MathF.Cos(phi) * MathF.Sin(de)));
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

        return new Horizontal(RoundEven(altitude, 2), azimuth);
    }
}
