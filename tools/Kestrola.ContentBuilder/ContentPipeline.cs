using System.Diagnostics;
using Kestrola.ContentBuilder.Output;
using Kestrola.ContentBuilder.Regions;

namespace Kestrola.ContentBuilder;

/// <summary>
/// Makes content/: builtin/ (what the program has built in), bundles/globe_4K/ (committed) and
/// generated/bundles/globe_8K/ (made on each machine from the committed 4K bundle).
/// Every output depends only on the inputs, so two runs write the same bytes.
/// </summary>
internal sealed partial class ContentPipeline
{
    public const string Globe4K = "globe_4K";
    public const string Globe8K = "globe_8K";
    public const string SceneKind = "scene";

    private readonly string m_Out;
    private readonly TextWriter m_Log;

    public ContentPipeline(string outFolder, TextWriter log)
    {
        m_Out = Path.GetFullPath(outFolder);
        m_Log = log;
    }

    public string BuiltinPath => Path.Combine(m_Out, "builtin");

    public string BundlePath(string key) => Path.Combine(m_Out, "bundles", key);

    public string GeneratedBundlePath(string key) => Path.Combine(m_Out, "generated", "bundles", key);

    /// <summary>Everything: the committed content from the raw data, then the generated content from it.</summary>
    public void BuildAll(RawData raw, string? previews)
    {
        var total = Stopwatch.StartNew();
        var sources = Step("read the raw data", () => SourceMaps.Load(raw));
        var made = Step("derive textures, height map and catalogue", () => Derive(raw, sources));
        Step("write builtin/", () => WriteBuiltin(made));
        Step("write bundles/" + Globe4K, () => WriteGlobe4K(made));
        Step("write " + RegionDefinition.Folder + "/" + RegionDefinition.FileName, WriteTileMaps);
        // The missions come from a hand-written file in the content folder, not from the raw data.
        if (File.Exists(MissionSourcePath))
        {
            BuildMissions();
        }
        else
        {
            m_Log.WriteLine($"  no {MissionSourcePath}: the missions are left as they are");
        }

        BuildGenerated();
        if (previews is not null)
        {
            Step("write previews", () => WritePreviews(previews, made));
        }

        m_Log.WriteLine($"content built in {total.Elapsed.TotalSeconds:0.0} s: {m_Out}");
    }

    /// <summary>The content that is not committed, from the committed content alone.</summary>
    public void BuildGenerated()
    {
        Step("make generated/bundles/" + Globe8K, BuildGlobe8K);
        Step("make generated/bundles/ of the regions", BuildRegions);
    }

    private T Step<T>(string what, Func<T> step)
    {
        var watch = Stopwatch.StartNew();
        var result = step();
        m_Log.WriteLine($"  {what}: {watch.Elapsed.TotalSeconds:0.0} s");
        return result;
    }

    private void Step(string what, Action step) => Step(what, () =>
    {
        step();
        return 0;
    });

    /// <summary>Writes a bundle folder: its files, its manifest, and nothing else (stale files go).</summary>
    private static void WriteBundle(string folder, string key, IReadOnlyDictionary<string, byte[]> files, string kind = SceneKind)
    {
        var output = new OutputFolder(folder);
        foreach (string stale in Directory.GetFiles(folder))
        {
            string name = Path.GetFileName(stale);
            if (!files.ContainsKey(name) && name != Bundles.Manifest.FileName)
            {
                File.Delete(stale);
            }
        }
        Parallel.ForEach(files, f => output.Write(f.Key, f.Value));
        output.Write(Bundles.Manifest.FileName, Bundles.Manifest.Write(key, kind, files));
    }
}
