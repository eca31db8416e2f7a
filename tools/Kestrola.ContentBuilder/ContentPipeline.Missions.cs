using System.Text;
using Kestrola.ContentBuilder.Missions;
using Kestrola.ContentBuilder.Output;
using Kestrola.Moon.Missions;

namespace Kestrola.ContentBuilder;

internal sealed partial class ContentPipeline
{
    public string MissionSourcePath => Path.Combine(_out, MissionSource.FolderName, MissionSource.FileName);

    /// <summary>builtin/missions.tsv and its source lines from the hand-written missions.txt; bad lines are reported and skipped.</summary>
    public void BuildMissions() => Step("write builtin/" + MissionCatalogue.FileName, () =>
    {
        MissionSource source;
        using (var reader = new StreamReader(MissionSourcePath, Encoding.UTF8))
            source = MissionSource.Read(reader, MissionSource.FileName);
        foreach (string problem in source.Problems)
            _log.WriteLine("  warning: " + problem);

        var output = new OutputFolder(BuiltinPath);
        output.Write(MissionCatalogue.FileName, Encoding.UTF8.GetBytes(MissionCatalogue.Write(source.Records)));
        output.Write(MissionSourcesText.FileName, Encoding.UTF8.GetBytes(MissionSourcesText.Write(source.Records)));
        var back = MissionCatalogue.Load(output.PathOf(MissionCatalogue.FileName));
        if (back.Errors.Count > 0)
            throw new InvalidDataException("The missions do not read back: " + string.Join("; ", back.Errors.Take(5)));
        _log.WriteLine($"  missions: {back.Records.Count} records, {source.Problems.Count} problems");
    });
}
