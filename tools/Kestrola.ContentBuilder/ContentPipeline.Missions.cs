using System.Text;
using System.Text.Json;
using Kestrola.ContentBuilder.Missions;
using Kestrola.ContentBuilder.Output;
using Kestrola.Moon.Missions;
using Kestrola.Platform.Content;

namespace Kestrola.ContentBuilder;

internal sealed partial class ContentPipeline
{
    public string MissionSourcePath => Path.Combine(m_Out, MissionSource.FolderName, MissionSource.FileName);

    /// <summary>builtin/missions.tsv and its source lines from the hand-written missions.txt; bad lines are reported and skipped.</summary>
    public void BuildMissions() => Step("write builtin/" + MissionCatalogue.FileName, () =>
    {
        MissionSource source;
        using (var reader = new StreamReader(MissionSourcePath, Encoding.UTF8))
        {
            source = MissionSource.Read(reader, MissionSource.FileName);
        }

        foreach (string problem in source.Problems)
        {
            m_Log.WriteLine("  warning: " + problem);
        }

        var output = new OutputFolder(BuiltinPath);
        output.Write(MissionCatalogue.FileName, Encoding.UTF8.GetBytes(MissionCatalogue.Write(source.Records)));
        output.Write(MissionSourcesText.FileName, Encoding.UTF8.GetBytes(MissionSourcesText.Write(source.Records, source.Notes)));
        RelistBuiltin(output, [MissionCatalogue.FileName, MissionSourcesText.FileName]);
        var back = MissionCatalogue.Load(output.PathOf(MissionCatalogue.FileName));
        if (back.Errors.Count > 0)
        {
            throw new InvalidDataException("The missions do not read back: " + string.Join("; ", back.Errors.Take(5)));
        }

        m_Log.WriteLine($"  missions: {back.Records.Count} records, {source.Problems.Count} problems");
    });

    /// <summary>
    /// Rewrites the shipped-files manifest with the files it lists, as they are now, and the
    /// <paramref name="added"/> ones, so that the program's start-up check takes the new missions.
    /// </summary>
    private static void RelistBuiltin(OutputFolder output, IEnumerable<string> added)
    {
        var paths = new SortedSet<string>(added, StringComparer.Ordinal);
        string manifest = output.PathOf(ShippedFiles.FileName);
        if (File.Exists(manifest))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(manifest));
            foreach (var entry in doc.RootElement.GetProperty("files").EnumerateArray())
            {
                paths.Add(entry.GetProperty("path").GetString() ?? throw new InvalidDataException(manifest + " lists a file without a path"));
            }
        }
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string path in paths)
        {
            string full = output.PathOf(path.Replace('/', Path.DirectorySeparatorChar));
            if (File.Exists(full))
            {
                files[path] = File.ReadAllBytes(full);
            }
        }
        output.Write(ShippedFiles.FileName, ShippedFiles.Write(files));
    }
}
