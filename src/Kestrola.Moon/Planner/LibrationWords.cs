// Positive libration in longitude brings the east limb (the side of Mare
// Crisium) toward the Earth, positive libration in latitude the north limb.
using System.Globalization;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Planner;

/// <summary>The limb that libration turns toward the observer, in words.</summary>
public static class LibrationWords
{
    private static readonly CultureInfo EnUs = EnUsCulture.Instance;
    private static readonly string[] Directions = ["east", "north-east", "north", "north-west", "west", "south-west", "south", "south-east"];
    private static readonly string[] Codes = ["E", "NE", "N", "NW", "W", "SW", "S", "SE"];

    // Below this the tilt is too small to favour any limb.
    private const double SmallTilt = 0.5;

    /// <summary>How far the sub-observer point lies from the disc's centre, degrees.</summary>
    public static double Tilt(double longitude, double latitude)
    {
        double l = longitude * Math.PI / 180.0, b = latitude * Math.PI / 180.0;
        return Math.Acos(Math.Clamp(Math.Cos(l) * Math.Cos(b), -1.0, 1.0)) * 180.0 / Math.PI;
    }

    /// <summary>The limb toward the sub-observer point, one of eight directions; empty for a tilt under half a degree.</summary>
    public static string Limb(double longitude, double latitude) =>
        Sector(longitude, latitude) is int sector ? Directions[sector] : "";

    /// <summary>The same limb as a compass code for programs ("E", "NE", … "SE"), or "none" for a tilt under half a degree.</summary>
    public static string LimbCode(double longitude, double latitude) =>
        Sector(longitude, latitude) is int sector ? Codes[sector] : "none";

    private static int? Sector(double longitude, double latitude)
    {
        if (Tilt(longitude, latitude) < SmallTilt)
        {
            return null;
        }

        double angle = Math.Atan2(latitude, longitude) * 180.0 / Math.PI;
        return (int)Math.Floor(((angle + 22.5) % 360.0 + 360.0) % 360.0 / 45.0);
    }

    /// <summary>"east limb tilted toward you, 6.2°", or "no limb tilted toward you, 0.3°".</summary>
    public static string Describe(double longitude, double latitude)
    {
        string tilt = Tilt(longitude, latitude).ToString("0.0", EnUs) + "°";
        string limb = Limb(longitude, latitude);
        return limb.Length == 0 ? "no limb tilted toward you, " + tilt : limb + " limb tilted toward you, " + tilt;
    }
}
