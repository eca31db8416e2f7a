using System.Globalization;

namespace Kestrola.Moon.Regions;

/// <summary>
/// Tile names are prefix, latitude and longitude joined by "_" (signed whole degrees); the tile's
/// high-resolution object has the key "MoonTile_" + "n" or "s" + "_" + latitude + "_" + longitude.
/// </summary>
public static class TileNames
{
    public const string KeyPrefix = "MoonTile_";
    public const string CurvedPrefix = "MoonCurved_";
    public const string CurvedGroupName = "MoonCurved";

    /// <summary>Latitude and longitude of a tile name; false when it has no such parts.</summary>
    public static bool TryParse(string tileName, out int lat, out int lon)
    {
        ArgumentNullException.ThrowIfNull(tileName);
        var parts = tileName.ToLowerInvariant().Split('_');
        lat = lon = 0;
        return parts.Length >= 3
            && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out lat)
            && int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out lon);
    }

    /// <summary>The content key of the high-resolution object of a tile at this latitude and longitude.</summary>
    public static string Key(int lat, int lon) =>
        KeyPrefix + (lat < 0 ? "s" : "n") + "_" + lat.ToString(CultureInfo.InvariantCulture) + "_" + lon.ToString(CultureInfo.InvariantCulture);

    /// <summary>The content key for a tile name, or null when the name has no latitude and longitude.</summary>
    public static string? KeyOf(string tileName) => TryParse(tileName, out var lat, out var lon) ? Key(lat, lon) : null;
}
