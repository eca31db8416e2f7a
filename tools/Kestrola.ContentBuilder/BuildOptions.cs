namespace Kestrola.ContentBuilder;

/// <summary>The builder's command line.</summary>
internal sealed record BuildOptions(string Shared, string Out, bool GeneratedOnly, string? Previews, bool MissionsOnly = false, string? Manual = null)
{
    public const string Usage =
        "usage: Kestrola.ContentBuilder [--shared DIR] [--out DIR] [--generated | --missions | --manual DOCS] [--previews DIR]\n" +
        "  --shared DIR    the shared folder whose data/ holds the raw data (default ../shared)\n" +
        "  --out DIR       the content folder to write (default content)\n" +
        "  --generated     only make what is not committed (the 8K globe bundle in DIR/generated/)\n" +
        "                  from the committed content; needs no raw data\n" +
        "  --missions      only make builtin/missions.tsv from DIR/missions/missions.txt;\n" +
        "                  needs no raw data\n" +
        "  --manual DOCS   only write DOCS/manual.md, the pages it links to and their pictures\n" +
        "                  as HTML into the --out folder; needs no raw data\n" +
        "  --previews DIR  also write pictures of the height map for checking by eye";

    /// <returns>The options, or null with <paramref name="error"/> set.</returns>
    public static BuildOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new BuildOptions(Path.Combine("..", "shared"), "content", false, null);
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "--generated")
            {
                options = options with { GeneratedOnly = true };
                continue;
            }
            if (arg == "--missions")
            {
                options = options with { MissionsOnly = true };
                continue;
            }
            if (arg is not ("--shared" or "--out" or "--previews" or "--manual"))
            {
                error = $"unknown argument \"{arg}\"";
                return null;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"{arg} needs a folder";
                return null;
            }
            string value = args[++i];
            options = arg switch
            {
                "--shared" => options with { Shared = value },
                "--out" => options with { Out = value },
                "--manual" => options with { Manual = value },
                _ => options with { Previews = value },
            };
        }
        return options;
    }
}
