using System.Text;
using Kestrola.ContentBuilder.Missions;
using Kestrola.Moon.Missions;

namespace Kestrola.ContentBuilder.Tests.Missions;

public class MissionSourceTests
{
    private static MissionSource Read(string text) => MissionSource.Read(new StringReader(text), "missions.txt");

    [Fact]
    public void MalformedLinesAreReportedWithTheirNumbersAndSkipped()
    {
        var s = Read(string.Join('\n',
            "# a comment",
            "name: before any mission",
            "[1969-059A]",
            "name: Apollo 11",
            "start: 16.7.1969",
            "mass: heavy",
            "colour: grey",
            "no colon here",
            "start: 17.7.1969",
            "lat: 0.67408",
            "",
            "[1959-014A]",
            "name: Luna 2",
            "landed: 13.13.1959",
            "start: 12.9.1959",
            "",
            "[1959-012A]",
            "start: 2.1.1959",
            "",
            "   a continued line after a blank one",
            "[broken"));
        Assert.Equal(
        [
            "missions.txt line 2: \"name\" stands before the first mission",
            "missions.txt line 6: \"heavy\" is not a value for this key",
            "missions.txt line 7: unknown key \"colour\"",
            "missions.txt line 8: not a \"key: value\" line",
            "missions.txt line 9: the key is given twice for this mission",
            "missions.txt line 14: \"13.13.1959\" is not a value for this key",
            "missions.txt line 20: a continued line follows no value",
            "missions.txt line 17: mission [1959-012A] left out: the name is empty",
            "missions.txt line 21: a mission's first line is its designator in brackets, as [1969-059A]",
        ], s.Problems);
        // A mission is judged whole when its block ends, so its report follows the lines read before that.
        // What parsed stays: the good lines of a mission whose other lines were bad.
        Assert.Collection(
            s.Records,
            r => Assert.Equal(("Luna 2", 1, "", "12.9.1959"), (r.Name, r.Number, r.Fields[15], r.Fields[0])),
            r => Assert.Equal(("Apollo 11", 2, "", "0.67408"), (r.Name, r.Number, r.Fields[5], r.Fields[12])));
    }

    [Fact]
    public void ValuesGoOnOverIndentedLinesAndMissionsAreNumberedByStartDate()
    {
        var s = Read(string.Join('\n',
            "[2019-009B]",
            "name: Beresheet",
            "start: 22.2.2019",
            "summary: The first private",
            "  craft to reach",
            "\tthe Moon.",
            "site: Statio",
            "  Tianhe",
            "[1959-012A]",
            "name: Luna 1",
            "start: 2.1.1959",
            "[2019-009A]",
            "name: Same day, later in the file",
            "start: 22.2.2019"));
        Assert.Empty(s.Problems);
        Assert.Equal(["Luna 1", "Beresheet", "Same day, later in the file"], s.Records.Select(r => r.Name));
        Assert.Equal([1, 2, 3], s.Records.Select(r => r.Number));
        Assert.Equal("The first private craft to reach the Moon.", s.Records[1].Fields[10]);
        Assert.Equal("Statio Tianhe", s.Records[1].Site);
    }

    [Fact]
    public void ADesignatorGivenTwiceIsReported()
    {
        var s = Read("[1959-012A]\nname: A\nstart: 1.1.1959\n[1959-012A]\nname: B\nstart: 2.1.1959\n");
        Assert.Equal(["the designator 1959-012A is given to 2 missions"], s.Problems);
    }

    [Fact]
    public void TheCommittedRecordsAreWhatTheBuilderMakesFromTheCommittedSource()
    {
        MissionSource s;
        using (var reader = new StreamReader(RepositoryContent.Path("missions/missions.txt"), Encoding.UTF8))
        {
            s = MissionSource.Read(reader, "missions.txt");
        }

        Assert.Empty(s.Problems);
        Assert.Equal(MissionCatalogue.Write(s.Records), File.ReadAllText(RepositoryContent.Path("builtin/" + MissionCatalogue.FileName)));
        var sources = File.ReadAllText(RepositoryContent.Path("builtin/" + MissionSourcesText.FileName));
        Assert.Equal(MissionSourcesText.Write(s.Records, s.Notes), sources);
        // Every record has its source line, keyed by its designator, with the note of where else a fact was checked.
        Assert.All(s.Records, r => Assert.Contains(
            r.Designator + "  " + r.Name + "  " + MissionSourcesText.CatalogueAddress + r.Designator
                + (s.Notes.TryGetValue(r.Designator, out var note) ? "  (" + note + ")" : "") + "\n",
            sources,
            StringComparison.Ordinal));
        Assert.Contains("2018 reanalysis", s.Notes["1965-036A"], StringComparison.Ordinal);
    }

    [Fact]
    public void TheCommittedCreditsAreTheBuildersText() =>
        Assert.Equal(Credits.CreditsText.Program(), File.ReadAllText(RepositoryContent.Path("builtin/credits.txt")));

    [Fact]
    public void TheMissionsStepWritesTheSameBytesTwiceAndReportsBadLines()
    {
        var root = Directory.CreateTempSubdirectory("missions-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "missions"));
            File.WriteAllText(Path.Combine(root.FullName, "missions", "missions.txt"), "[1959-012A]\nname: Luna 1\nstart: 2.1.1959\nmass: ?\n");
            var log = new StringWriter();
            Assert.Equal(0, Program.Run(["--missions", "--out", root.FullName], log, new StringWriter()));
            var first = File.ReadAllBytes(Path.Combine(root.FullName, "builtin", MissionCatalogue.FileName));
            Assert.Equal(0, Program.Run(["--missions", "--out", root.FullName], new StringWriter(), new StringWriter()));
            Assert.Equal(first, File.ReadAllBytes(Path.Combine(root.FullName, "builtin", MissionCatalogue.FileName)));
            Assert.Contains("warning: missions.txt line 4: \"?\" is not a value for this key", log.ToString(), StringComparison.Ordinal);
            Assert.Contains("missions: 1 records, 1 problems", log.ToString(), StringComparison.Ordinal);
            // The program checks its built-in files against the manifest before it loads any.
            var builtin = Path.Combine(root.FullName, "builtin");
            Assert.Empty(Kestrola.Platform.Content.ShippedFiles.Check(builtin));
            Assert.Contains("\"missions.tsv\"", File.ReadAllText(Path.Combine(builtin, "manifest.json")), StringComparison.Ordinal);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void AMissingSourceIsABuildErrorNotACrash()
    {
        var root = Directory.CreateTempSubdirectory("missions-");
        try
        {
            var errors = new StringWriter();
            Assert.Equal(1, Program.Run(["--missions", "--out", root.FullName], new StringWriter(), errors));
            Assert.Contains("missions.txt", errors.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
