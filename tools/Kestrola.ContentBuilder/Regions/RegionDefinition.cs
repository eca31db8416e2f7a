using System.Globalization;
using System.Text;

namespace Kestrola.ContentBuilder.Regions;

/// <summary>
/// One high-resolution region: its marker, texts and scene key (the five fields the program reads
/// from TileMaps.csv) and what the builder needs besides: the tile grid (5° steps, east longitude)
/// and the height factor. The builder's extra fields follow the program's five.
/// </summary>
internal sealed record RegionDefinition(
    string Key, string Title, string Text, double MarkerLat, double MarkerLonEast,
    int LatSouth, int LatNorth, int LonWest, int LonEast, double HeightFactor)
{
    public const string FileName = "TileMaps.csv";
    public const string Folder = "StreamingAssets";
    public const int TileSize = 5;

    public const string Header = "lon_west,lat,title,text,scene,lat_south,lat_north,lon_east_from,lon_east_to,height_factor";

    /// <summary>The regions the build makes. Marker positions are the sites' published coordinates.</summary>
    public static readonly RegionDefinition[] All =
    [
        new("Loader_TestCase1", "Rima Hyginus", "Rille and crater Hyginus", 7.76, 6.27, 0, 15, 0, 15, 3),
        new("Loader_Apollo11", "Apollo 11", "Tranquility Base 1969", 0.6741, 23.4732, -5, 10, 15, 30, 3),
        new("Loader_Apollo15", "Apollo 15", "Hadley Rille 1971", 26.1322, 3.6339, 20, 35, -5, 10, 3),
        new("Loader_Apollo17", "Apollo 17", "Taurus-Littrow 1972", 20.1908, 30.7717, 15, 30, 25, 40, 2),
        new("Loader_Tycho", "Tycho", "Young rayed crater", -43.2958, -11.2153, -50, -35, -20, -5, 1.5),
        new("Loader_Copernicus", "Copernicus", "Terraced crater", 9.6209, -20.0786, 0, 15, -30, -15, 1.5),
    ];

    /// <summary>Lower-left corners (latitude, east longitude) of the region's tiles, south to north, west to east.</summary>
    public IEnumerable<(int Lat, int Lon)> Tiles()
    {
        for (int lat = LatSouth; lat < LatNorth; lat += TileSize)
        {
            for (int lon = LonWest; lon < LonEast; lon += TileSize)
            {
                yield return (lat, lon);
            }
        }
    }

    public string Line()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(",", (-MarkerLonEast).ToString("0.####", c), MarkerLat.ToString("0.####", c), Title, Text, Key,
            LatSouth.ToString(c), LatNorth.ToString(c), LonWest.ToString(c), LonEast.ToString(c), HeightFactor.ToString("0.##", c));
    }

    public static byte[] WriteCatalogue(IEnumerable<RegionDefinition> regions)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var r in regions)
        {
            text.Append(r.Line()).Append('\n');
        }

        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>The regions of a catalogue: lines with all ten fields; a bad line is a build error, named.</summary>
    public static List<RegionDefinition> ReadCatalogue(string text)
    {
        var regions = new List<RegionDefinition>();
        var lines = text.TrimStart('\uFEFF').Split('\n');
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            var f = line.Split(',');
            var c = CultureInfo.InvariantCulture;
            if (f.Length < 10
                || !double.TryParse(f[0], NumberStyles.Float, c, out double lonWest) || !double.TryParse(f[1], NumberStyles.Float, c, out double lat)
                || !int.TryParse(f[5], c, out int s) || !int.TryParse(f[6], c, out int n) || !int.TryParse(f[7], c, out int w) || !int.TryParse(f[8], c, out int e)
                || !double.TryParse(f[9], NumberStyles.Float, c, out double h)
                || s >= n || w >= e || s % TileSize != 0 || n % TileSize != 0 || w % TileSize != 0 || e % TileSize != 0 || s < -90 || n > 90 || h <= 0)
            {
                throw new InvalidDataException($"{FileName} line {i + 1} does not describe a region the builder can make: \"{line}\".");
            }

            regions.Add(new RegionDefinition(f[4], f[2], f[3], lat, -lonWest, s, n, w, e, h));
        }
        return regions;
    }
}
