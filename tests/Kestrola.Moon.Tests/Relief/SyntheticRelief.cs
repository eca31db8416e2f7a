using System.Numerics;
using Kestrola.Moon.Relief;

namespace Kestrola.Moon.Tests.Relief;

/// <summary>A flat globe with one round feature, and the geometry to light it and walk across it.</summary>
internal sealed class SyntheticRelief
{
    public const int Height = 1024;
    public const int Width = 2 * Height;
    public const float BaseKm = 4f;
    private const float Deg = MathF.PI / 180f;

    public SyntheticRelief(float lon, float lat, float radiusKm, float reliefKm)
    {
        Lon = lon;
        Lat = lat;
        RadiusKm = radiusKm;
        var centre = Direction(lon, lat);
        var km = new float[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = ArcKm(centre, TexelDirection(x, y));
                km[(y * Width) + x] = BaseKm + (d < radiusKm ? reliefKm : 0f);
            }
        }

        Field = new HeightField(Width, Height, km);
    }

    public HeightField Field { get; }

    public float Lon { get; }

    public float Lat { get; }

    public float RadiusKm { get; }

    /// <summary>One texel's side along a meridian, km.</summary>
    public static float TexelKm => HeightField.MoonRadiusKm * MathF.PI / Height;

    public static Vector3 Direction(float lon, float lat) =>
        new(MathF.Cos(lat * Deg) * MathF.Cos(lon * Deg), MathF.Sin(lat * Deg), MathF.Cos(lat * Deg) * MathF.Sin(lon * Deg));

    public static Vector3 TexelDirection(int x, int y) =>
        Direction((360f * (x + 0.5f) / Width) - 180f, 90f - (180f * (y + 0.5f) / Height));

    /// <summary>The Sun at an elevation and an azimuth (from north through east) seen from the feature's centre.</summary>
    public Vector3 Sun(float elevation, float azimuth) =>
        Vector3.Normalize((MathF.Sin(elevation * Deg) * Direction(Lon, Lat)) + (MathF.Cos(elevation * Deg) * Heading(azimuth)));

    /// <summary>Degrees of arc on the Moon's surface for a distance in km.</summary>
    public static float ArcDegrees(float km) => km / HeightField.MoonRadiusKm / Deg;

    /// <summary>The point reached from the centre along the great circle of an azimuth, km away.</summary>
    public Vector3 Along(float azimuth, float km)
    {
        var t = km / HeightField.MoonRadiusKm;
        return Vector3.Normalize((MathF.Cos(t) * Direction(Lon, Lat)) + (MathF.Sin(t) * Heading(azimuth)));
    }

    /// <summary>Whether the texel under a point sees the Sun's centre below the relief's horizon.</summary>
    public static bool InShadow(HorizonMap map, Vector3 sun, Vector3 point)
    {
        var (x, y) = TexelOf(point);
        var e = MathF.Asin(Vector3.Dot(sun, TexelDirection(x, y))) / Deg;
        return map.Degrees(x, y) > e;
    }

    public static (int X, int Y) TexelOf(Vector3 p)
    {
        var lat = MathF.Asin(Math.Clamp(p.Y, -1f, 1f)) / Deg;
        var lon = MathF.Atan2(p.Z, p.X) / Deg;
        var x = (int)MathF.Floor((lon + 180f) / 360f * Width);
        var y = (int)MathF.Floor((90f - lat) / 180f * Height);
        return (Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
    }

    /// <summary>
    /// How far a ray leaving a height difference at the Sun's elevation runs before it meets the
    /// ground, on a sphere of the Moon's radius: x²/2R − x·tan e + Δh = 0.
    /// </summary>
    public static float ShadowLengthKm(float dropKm, float elevation)
    {
        const float r = HeightField.MoonRadiusKm;
        var t = MathF.Tan(elevation * Deg);
        return (r * t) - MathF.Sqrt((r * r * t * t) - (2f * r * dropKm));
    }

    private Vector3 Heading(float azimuth)
    {
        var east = new Vector3(-MathF.Sin(Lon * Deg), 0f, MathF.Cos(Lon * Deg));
        var north = new Vector3(-MathF.Sin(Lat * Deg) * MathF.Cos(Lon * Deg), MathF.Cos(Lat * Deg), -MathF.Sin(Lat * Deg) * MathF.Sin(Lon * Deg));
        return (MathF.Sin(azimuth * Deg) * east) + (MathF.Cos(azimuth * Deg) * north);
    }

    private static float ArcKm(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * HeightField.MoonRadiusKm;
}
