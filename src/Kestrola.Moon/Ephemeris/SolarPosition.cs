// The Sun in the observer's sky: its apparent position of low accuracy (Meeus, Astronomical
// Algorithms, 2nd ed., ch. 25, about 0.01°), the mean sidereal time (ch. 12) and the altitude
// (ch. 13). Universal time stands in for dynamical time: ΔT moves the Sun by under 0.003°
// between 1900 and 2100, a fraction of a second at the horizon.
namespace Kestrola.Moon.Ephemeris;

/// <summary>Pure functions of the Sun's place; degrees throughout, longitudes east positive.</summary>
public static class SolarPosition
{
    /// <summary>Altitude of the Sun's centre at sunrise and sunset: refraction 34′ and semidiameter 16′.</summary>
    public const double RiseSetAltitude = -50.0 / 60.0;

    /// <summary>Astronomical twilight ends, and night begins, when the Sun's centre is 18° below the horizon.</summary>
    public const double AstronomicalTwilightAltitude = -18.0;

    private const double Rad = Math.PI / 180.0;

    /// <summary>Julian day of a universal instant.</summary>
    public static double JulianDay(DateTime utc) => 2440587.5 + ((utc - DateTime.UnixEpoch).TotalDays);

    /// <summary>The Sun's apparent right ascension and declination, degrees; α in [0, 360).</summary>
    public static (double RightAscension, double Declination) Equatorial(DateTime utc)
    {
        double t = (JulianDay(utc) - 2451545.0) / 36525.0;
        double l0 = 280.46646 + (36000.76983 * t) + (0.0003032 * t * t);
        double m = (357.52911 + (35999.05029 * t) - (0.0001537 * t * t)) * Rad;
        double c = ((1.914602 - (0.004817 * t) - (0.000014 * t * t)) * Math.Sin(m))
            + ((0.019993 - (0.000101 * t)) * Math.Sin(2 * m)) + (0.000289 * Math.Sin(3 * m));
        double omega = (125.04 - (1934.136 * t)) * Rad;
        double lambda = (l0 + c - 0.00569 - (0.00478 * Math.Sin(omega))) * Rad;
        double epsilon = (23.0 + (26.0 / 60.0) + (21.448 / 3600.0) - (46.815 * t / 3600.0) + (0.00256 * Math.Cos(omega))) * Rad;
        double alpha = Math.Atan2(Math.Cos(epsilon) * Math.Sin(lambda), Math.Cos(lambda)) / Rad;
        double delta = Math.Asin(Math.Sin(epsilon) * Math.Sin(lambda)) / Rad;
        return (Normalise(alpha), delta);
    }

    /// <summary>The Earth–Sun distance, astronomical units.</summary>
    public static double DistanceAu(DateTime utc)
    {
        double t = (JulianDay(utc) - 2451545.0) / 36525.0;
        double m = (357.52911 + (35999.05029 * t) - (0.0001537 * t * t)) * Rad;
        double c = (((1.914602 - (0.004817 * t) - (0.000014 * t * t)) * Math.Sin(m))
            + ((0.019993 - (0.000101 * t)) * Math.Sin(2 * m)) + (0.000289 * Math.Sin(3 * m))) * Rad;
        double e = 0.016708634 - (0.000042037 * t) - (0.0000001267 * t * t);
        return 1.000001018 * (1 - (e * e)) / (1 + (e * Math.Cos(m + c)));
    }

    /// <summary>Local mean sidereal time, degrees in [0, 360).</summary>
    public static double LocalSiderealTime(DateTime utc, double eastLongitude)
    {
        double d = JulianDay(utc) - 2451545.0, t = d / 36525.0;
        double gmst = 280.46061837 + (360.98564736629 * d) + (0.000387933 * t * t) - (t * t * t / 38710000.0);
        return Normalise(gmst + eastLongitude);
    }

    /// <summary>Geometric altitude of the Sun's centre for an observer, degrees (no refraction).</summary>
    public static double Altitude(DateTime utc, double latitude, double eastLongitude)
    {
        var (alpha, delta) = Equatorial(utc);
        double h = (LocalSiderealTime(utc, eastLongitude) - alpha) * Rad, phi = latitude * Rad, dec = delta * Rad;
        return Math.Asin((Math.Sin(phi) * Math.Sin(dec)) + (Math.Cos(phi) * Math.Cos(dec) * Math.Cos(h))) / Rad;
    }

    private static double Normalise(double degrees)
    {
        double a = degrees % 360.0;
        return a < 0 ? a + 360.0 : a;
    }
}
