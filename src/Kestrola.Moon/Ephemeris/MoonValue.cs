namespace Kestrola.Moon.Ephemeris;

/// <summary>Names of the entries of the 28-value ephemeris vector (<see cref="LunarEphemeris.Vector(float, float, float, Nutation, float)"/>); angles in radians unless noted.</summary>
public static class MoonValue
{
    /// <summary>Geocentric ecliptic longitude λ (radians).</summary>
    public const int Lambda = 0;

    /// <summary>Geocentric ecliptic latitude β (radians).</summary>
    public const int Beta = 1;

    /// <summary>Geocentric right ascension α (radians).</summary>
    public const int RightAscension = 2;

    /// <summary>Geocentric declination δ (radians).</summary>
    public const int Declination = 3;

    /// <summary>Geocentric distance Δ (km).</summary>
    public const int Distance = 4;

    /// <summary>Geocentric equatorial horizontal parallax (radians).</summary>
    public const int Parallax = 5;

    /// <summary>Topocentric right ascension α′ (radians).</summary>
    public const int TopoRightAscension = 6;

    /// <summary>Topocentric declination δ′ (radians).</summary>
    public const int TopoDeclination = 7;

    /// <summary>Topocentric distance Δ′ (km).</summary>
    public const int TopoDistance = 8;

    /// <summary>Topocentric parallax (radians).</summary>
    public const int TopoParallax = 9;

    /// <summary>Geocentric libration in longitude l (radians).</summary>
    public const int LibrationLongitude = 10;

    /// <summary>Geocentric libration in latitude b (radians).</summary>
    public const int LibrationLatitude = 11;

    /// <summary>Selenographic longitude of the Sun l0 (radians).</summary>
    public const int SunSelenographicLongitude = 12;

    /// <summary>Selenographic latitude of the Sun b0 (radians).</summary>
    public const int SunSelenographicLatitude = 13;

    /// <summary>Selenographic colongitude of the Sun c0 (radians, [0, 2π)).</summary>
    public const int Colongitude = 14;

    /// <summary>Topocentric libration in longitude (radians).</summary>
    public const int TopoLibrationLongitude = 15;

    /// <summary>Topocentric libration in latitude (radians).</summary>
    public const int TopoLibrationLatitude = 16;

    /// <summary>Position angle of the axis P, geocentric (radians).</summary>
    public const int AxisPositionAngle = 17;

    /// <summary>Position angle of the axis P, topocentric (radians).</summary>
    public const int TopoAxisPositionAngle = 18;

    /// <summary>Longitude of the terminator (degrees).</summary>
    public const int Terminator = 19;

    /// <summary>Illuminated fraction k.</summary>
    public const int IlluminatedFraction = 20;

    /// <summary>Local sidereal time θ.</summary>
    public const int SiderealTime = 21;

    /// <summary>Julian centuries T since J2000.0.</summary>
    public const int JulianCenturies = 22;

    /// <summary>Obliquity of the ecliptic ε (radians).</summary>
    public const int Obliquity = 23;

    /// <summary>Geocentric semidiameter.</summary>
    public const int Semidiameter = 24;

    /// <summary>Topocentric semidiameter.</summary>
    public const int TopoSemidiameter = 25;

    /// <summary>The Sun's apparent longitude λ☉ (radians).</summary>
    public const int SunLongitude = 26;

    /// <summary>ΔT (seconds).</summary>
    public const int DeltaT = 27;

    /// <summary>How many entries the vector has.</summary>
    public const int Count = 28;
}
