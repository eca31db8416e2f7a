// The Moon in the observer's sky, read off the ephemeris vector. Altitudes are
// worked out here without the rounding of Horizont, so that the rise and set
// searches see a smooth function.

namespace Kestrola.Moon.Planner;

using Kestrola.Moon.Ephemeris;

/// <summary>Altitude, azimuth and hour angle of the Moon for one instant and observer.</summary>
public static class MoonSky
{
    /// <summary>Standard refraction at the horizon, degrees.</summary>
    public const double HorizonRefraction = 34.0 / 60.0;

    private const double Deg = 180.0 / Math.PI;

    /// <summary>The ephemeris vector for a whole second of universal time and the observer.</summary>
    public static float[] Values(DateTime utc, ObserverPlace place)
    {
        ArgumentNullException.ThrowIfNull(place);
        // The ephemeris counts longitude positive to the west.
        return LunarEphemeris.Vector(utc.Year, utc.Month, utc.Day, utc.Hour, utc.Minute, utc.Second, -place.LongitudeEast, place.Latitude);
    }

    /// <summary>Topocentric altitude of the Moon's centre, degrees, without refraction.</summary>
    public static double CentreAltitude(float[] v, float latitude)
    {
        ArgumentNullException.ThrowIfNull(v);
        double phi = latitude / Deg, dec = v[MoonValue.TopoDeclination], hourAngle = v[MoonValue.SiderealTime] - v[MoonValue.TopoRightAscension];
        return Math.Asin(Math.Sin(phi) * Math.Sin(dec) + Math.Cos(phi) * Math.Cos(dec) * Math.Cos(hourAngle)) * Deg;
    }

    /// <summary>
    /// Apparent altitude of the upper limb, degrees: the centre's topocentric altitude, the topocentric
    /// semidiameter and the standard refraction. Zero at moonrise and moonset.
    /// </summary>
    public static double UpperLimbAltitude(float[] v, float latitude)
    {
        ArgumentNullException.ThrowIfNull(v);
        return CentreAltitude(v, latitude) + v[MoonValue.TopoSemidiameter] * Deg + HorizonRefraction;
    }

    /// <summary>Topocentric hour angle, degrees in (−180, 180]: negative east of the meridian.</summary>
    public static double HourAngle(float[] v)
    {
        ArgumentNullException.ThrowIfNull(v);
        return Wrap180((v[MoonValue.SiderealTime] - v[MoonValue.TopoRightAscension]) * Deg);
    }

    /// <summary>Compass azimuth of the centre, degrees from north through east, [0, 360).</summary>
    public static double Azimuth(float[] v, float latitude)
    {
        ArgumentNullException.ThrowIfNull(v);
        double phi = latitude / Deg, dec = v[MoonValue.TopoDeclination], h = v[MoonValue.SiderealTime] - v[MoonValue.TopoRightAscension];
        // From the south point towards the west, then turned to start at north.
        double fromSouth = Math.Atan2(Math.Cos(dec) * Math.Sin(h), Math.Sin(phi) * Math.Cos(dec) * Math.Cos(h) - Math.Cos(phi) * Math.Sin(dec)) * Deg;
        double a = (fromSouth + 180.0) % 360.0;
        return a < 0 ? a + 360.0 : a;
    }

    /// <summary>An angle in degrees brought into (−180, 180].</summary>
    public static double Wrap180(double degrees)
    {
        double d = degrees % 360.0;
        if (d > 180.0)
        {
            d -= 360.0;
        }

        return d <= -180.0 ? d + 360.0 : d;
    }
}
