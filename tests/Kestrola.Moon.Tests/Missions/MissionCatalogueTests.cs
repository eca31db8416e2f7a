using Kestrola.Moon.Catalogue;
using System.Globalization;
using Kestrola.Moon.Missions;

namespace Kestrola.Moon.Tests.Missions;

public class MissionCatalogueTests
{
    private static readonly MissionCatalogue s_Shipped = MissionCatalogue.Load(RepositoryContent.Path("builtin/" + MissionCatalogue.FileName));

    private static string Line(int number, string designator, string start = "16.7.1969", string lat = "0.674", string name = "Apollo 11")
    {
        var f = Enumerable.Repeat("", MissionCatalogue.FieldNames.Count).ToArray();
        f[0] = start;
        f[4] = name;
        f[12] = lat;
        return number.ToString(CultureInfo.InvariantCulture) + "\t" + designator + "\t" + string.Join('\t', f) + "\t";
    }

    [Fact]
    public void AMalformedLineIsReportedWithItsNumberAndSkipped()
    {
        var text = string.Join('\n',
            MissionCatalogue.Header,
            Line(1, "1959-012A", "2.1.1959", name: "Luna 1"),
            "2\t1959-013A\ttoo few fields",
            Line(3, "1959-014A", "31.2.1959"),
            Line(4, "1959-008A", lat: "north"),
            Line(5, "not-a-designator"),
            Line(1, "1969-059A"),
            "",
            Line(7, "1969-099A", "14.11.1969", name: "Apollo 12"));
        var c = MissionCatalogue.Read(new StringReader(text), "m.tsv");
        Assert.Equal(["Luna 1", "Apollo 12"], c.Records.Select(r => r.Name));
        Assert.Collection(
            c.Errors,
            e => Assert.StartsWith("m.tsv line 3: expected 26 tab-separated fields", e, StringComparison.Ordinal),
            e => Assert.StartsWith("m.tsv line 4: the start date \"31.2.1959\"", e, StringComparison.Ordinal),
            e => Assert.StartsWith("m.tsv line 5: the mass \"\", latitude \"north\"", e, StringComparison.Ordinal),
            e => Assert.StartsWith("m.tsv line 6: the designator \"not-a-designator\"", e, StringComparison.Ordinal),
            e => Assert.Equal("m.tsv line 7: the number 1 is given twice", e));
    }

    [Theory]
    [InlineData("https://en.wikipedia.org/wiki/Luna_9", true, "an article")]
    [InlineData("", true, "no article")]
    [InlineData("file:///etc/passwd", false, "a local file")]
    [InlineData("javascript:alert(1)", false, "a script")]
    [InlineData("https://en.wikipedia.org/wiki/Luna 9", false, "a space")]
    public void AnArticleIsAnHttpAddressOrNothing(string address, bool ok, string reason)
    {
        _ = reason;
        var f = Enumerable.Repeat("", MissionCatalogue.FieldNames.Count).ToArray();
        f[0] = "31.1.1966";
        f[1] = address;
        f[4] = "Luna 9";
        Assert.Equal(ok, MissionCatalogue.TryCheck("1966-006A", f, out _));
    }

    [Fact]
    public void AFileWithAnotherHeaderOrNoFileGivesNoRecordsAndOneError()
    {
        var wrong = MissionCatalogue.Read(new StringReader("name\tdate\n"), "x.tsv");
        Assert.Empty(wrong.Records);
        Assert.Equal(["x.tsv line 1: the header is not the missions header"], wrong.Errors);
        var missing = MissionCatalogue.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "missions.tsv"));
        Assert.Empty(missing.Records);
        Assert.Single(missing.Errors);
    }

    [Fact]
    public void TheShippedRecordsCoverTheFlightsToTheMoonFrom1959To2025()
    {
        Assert.Empty(s_Shipped.Errors);
        var r = s_Shipped.Records;
        Assert.True(r.Count >= 60, $"{r.Count} records");
        Assert.Equal(Enumerable.Range(1, r.Count), r.Select(x => x.Number));
        Assert.Equal(["Luna 1", "Pioneer 4", "Luna 2", "Luna 3"], r.Take(4).Select(x => x.Name));
        Assert.Equal(2025, r[^1].Start.Year);
        Assert.Equal(r.Select(x => x.Start).Order(), r.Select(x => x.Start));
        Assert.Equal(r.Count, r.Select(x => x.Designator).Distinct().Count());
        foreach (var state in new[] { "USSR", "USA", "Japan", "ESA", "China", "India", "Israel", "South Korea", "Russia" })
        {
            Assert.Contains(state, r.Select(x => x.State));
        }

        Assert.Contains(r, x => x.Fields[9].StartsWith("Failure", StringComparison.Ordinal) && x.ArrivalKind == "Crash");
        Assert.Equal(6, r.Count(x => x.Fields[16].Length > 0));
        Assert.All(r, x => Assert.True(x.Fields[10].Length is > 0 and <= 600, $"{x.Name}: summary of {x.Fields[10].Length}"));
        Assert.All(r.Where(x => x.Landing is not null), x => Assert.True(x.Landing >= x.Start, x.Name));
        Assert.All(r.Where(x => x.ArrivalKind.Length == 0), x => Assert.Null(x.Landing));
    }

    [Fact]
    public void EverySiteOfTheGazetteerNamedInTheRecordsLiesWithinHalfADegree()
    {
        var catalogue = FeatureCatalogue.Load(RepositoryContent.Path("builtin/features.tsv"));
        var landingSites = catalogue.Records.Where(f => f.TypeCode == "LF").ToList();
        var named = s_Shipped.Records.Where(x => x.Site.Length > 0).ToList();
        // The gazetteer names the sites of the first crewed landing and of the Chinese landers.
        Assert.Superset(
            new HashSet<string> { "Statio Tranquillitatis", "Guang Han Gong", "Statio Tianhe", "Statio Tianchuan" },
            named.Select(x => x.Site).ToHashSet());
        foreach (var x in named)
        {
            var f = landingSites.SingleOrDefault(s => s.Name == x.Site);
            Assert.True(f is not null, $"{x.Name}: no landing site \"{x.Site}\" of type LF in the catalogue");
            var dLon = Math.Abs(((x.LongitudeEast - f.Longitude) % 360 + 540) % 360 - 180);
            Assert.True(Math.Abs(x.Latitude - f.Latitude) <= 0.5f && dLon <= 0.5f,
                $"{x.Name} at {x.Latitude} / {x.LongitudeEast}, {f.Name} at {f.Latitude} / {f.Longitude}");
        }
    }
}
