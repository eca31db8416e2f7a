namespace Kestrola.Moon.Tests.Ephemeris;

/// <summary>Degree and radian conversions in double, independent of the code under test.</summary>
internal static class Angles
{
    public static float Rad(double degrees) => (float)(degrees * Math.PI / 180.0);

    public static double Deg(float radians) => radians * 180.0 / Math.PI;

    /// <summary>The difference a − b of two angles in degrees, brought into (−180, 180].</summary>
    public static double DegreesApart(double a, double b)
    {
        double d = (a - b) % 360.0;
        if (d > 180.0)
        {
            d -= 360.0;
        }

        return d <= -180.0 ? d + 360.0 : d;
    }
}
