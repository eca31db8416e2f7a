namespace Kestrola.ContentBuilder;

/// <summary>The raw input files (see the shared data's SOURCES.md).</summary>
internal sealed class RawData
{
    private static readonly string[] s_Required =
    [
        "sources/moon-albedo-4096x2048.jpg",
        "sources/moon-albedo-1024x512.png",
        "sources/moon-normals-1024x512.png",
        "sources/earth-1024x512.png",
        "sources/lunar-nomenclature.tsv",
        "fonts/DejaVuSans.ttf",
        "fonts/DejaVuSans-Bold.ttf",
    ];

    private RawData(string folder) => Folder = folder;

    /// <summary>The data folder, the one that holds sources/ and fonts/.</summary>
    public string Folder { get; }

    public string Albedo4096 => File("sources/moon-albedo-4096x2048.jpg");

    public string Albedo1024 => File("sources/moon-albedo-1024x512.png");

    public string Normals1024 => File("sources/moon-normals-1024x512.png");

    public string Earth => File("sources/earth-1024x512.png");

    public string Nomenclature => File("sources/lunar-nomenclature.tsv");

    public static IReadOnlyList<string> Fonts { get; } = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf"];

    public string Font(string name) => File("fonts/" + name);

    /// <summary>Finds the data under <paramref name="shared"/> (its data/ folder, or the folder itself).</summary>
    /// <returns>The data, or null with <paramref name="error"/> saying what is missing.</returns>
    public static RawData? Locate(string shared, out string error)
    {
        string full = Path.GetFullPath(shared);
        string folder = Directory.Exists(Path.Combine(full, "data", "sources")) ? Path.Combine(full, "data") : full;
        var missing = s_Required.Where(f => !System.IO.File.Exists(Path.Combine(folder, f))).ToList();
        if (missing.Count == s_Required.Length)
        {
            error = $"The raw data folder was not found: {full} has no data/sources/ and data/fonts/ with the raw maps, " +
                "catalogue and fonts. Pass --shared DIR with the shared folder (the one holding data/SOURCES.md), " +
                "or use --generated to make only the generated content from the committed files.";
            return null;
        }
        if (missing.Count > 0)
        {
            error = $"The raw data in {folder} is incomplete; missing: {string.Join(", ", missing)}";
            return null;
        }
        error = "";
        return new RawData(folder);
    }

    private string File(string relative) => Path.Combine(Folder, relative);
}
