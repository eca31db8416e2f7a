namespace Kestrola.ContentBuilder.Credits;

/// <summary>The texts of the data-source panel and of the bundles' credits files.</summary>
internal static class CreditsText
{
    public const string FileName = "credits.txt";

    private const string MoonMap =
        "Moon map: combined from USGS Astrogeology maps and Clementine mission data.\n" +
        "  Licence: public domain.\n";

    private const string Relief =
        "Moon relief: a tangent-space normal map of the same relief.\n" +
        "  Licence: public domain.\n" +
        "  The height map and the height colours are derived from it, from the Moon map\n" +
        "  and from the basins of the feature catalogue.\n";

    private const string Regions =
        "High-resolution regions: their textures are the Moon map, enlarged. Their relief\n" +
        "  is derived, not measured: the height map above, with a crater of the usual\n" +
        "  depth and rim height for its diameter at every crater of the feature catalogue\n" +
        "  and a trough along every rille, its course followed in the Moon map. Heights\n" +
        "  are exaggerated by each region's height factor.\n";

    /// <summary>The credits of a region bundle (its scene or one of its tiles).</summary>
    public static string Region(string title) =>
        $"High-resolution region {title}\n" +
        "\n" +
        MoonMap +
        "\n" +
        Relief +
        "\n" +
        Regions;

    /// <summary>The missions' section; their source lines are in a file of their own.</summary>
    public const string Missions =
        "Lunar missions: our own records, written from public facts (dates, sites, crews,\n" +
        "  samples, launchers). Each mission's source line, keyed by its international\n" +
        "  designator, is in mission-sources.txt. The summaries are our own words.\n";

    /// <summary>The whole text for the program's data-source panel.</summary>
    public static string Program() =>
        "Data sources\n" +
        "\n" +
        MoonMap +
        "  The globe textures are made from its 4096 x 2048 version; the 8K texture is\n" +
        "  resampled from it and holds no more detail than the 4K texture.\n" +
        "\n" +
        Relief +
        "\n" +
        Regions +
        "\n" +
        "Earth map: NASA Blue Marble (MODIS, Terra).\n" +
        "  Licence: public domain.\n" +
        "\n" +
        "Names of the lunar features: IAU / USGS Gazetteer of Planetary Nomenclature,\n" +
        "  the 9049 features of the Moon.\n" +
        "  Licence: public domain data.\n" +
        "\n" +
        Missions +
        "\n" +
        "Fonts: DejaVu Sans and DejaVu Sans Bold.\n" +
        "  Licence: Bitstream Vera / DejaVu licence, free to ship with the program\n" +
        "  (fonts/LICENSE-DejaVu.txt).\n";

    /// <summary>The credits of a globe texture bundle.</summary>
    public static string Bundle(string key, bool resampled) =>
        $"Globe texture {key}\n" +
        "\n" +
        MoonMap +
        (resampled
            ? "  This texture is resampled (Lanczos-3, twice the size) from the 4096 x 2048 map;\n" +
              "  it holds no more detail than the 4K texture.\n"
            : "  This texture is the 4096 x 2048 map, cut into its two halves.\n") +
        "\n" +
        Relief;
}
