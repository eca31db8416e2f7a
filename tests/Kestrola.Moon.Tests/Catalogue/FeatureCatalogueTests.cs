using Kestrola.Moon.Catalogue;

namespace Kestrola.Moon.Tests.Catalogue;

public class FeatureCatalogueTests
{
    private static readonly Lazy<FeatureCatalogue> s_Committed =
        new(() => FeatureCatalogue.Load(RepositoryContent.Path("builtin/" + FeatureCatalogue.FileName)));

    private const string Good = "Tycho\tAA\t-43.2958\t348.7847\t85 km\t85.2938\tTycho Brahe; Danish astronomer (1546-1601).\t6163\tcrater";

    [Fact]
    public void CommittedCatalogueLoadsAllFeaturesWithoutErrors()
    {
        Assert.Empty(s_Committed.Value.Errors);
        Assert.Equal(9049, s_Committed.Value.Records.Count);
    }

    [Theory]
    [InlineData("SF", 7063)]
    [InlineData("AA", 1587)]
    [InlineData("RI", 112)]
    [InlineData("LF", 85)]
    [InlineData("MO", 53)]
    [InlineData("DO", 39)]
    [InlineData("ME", 22)]
    [InlineData("LC", 20)]
    [InlineData("CA", 20)]
    [InlineData("VA", 14)]
    [InlineData("SI", 11)]
    [InlineData("PR", 9)]
    [InlineData("RU", 8)]
    [InlineData("PA", 3)]
    [InlineData("PL", 1)]
    [InlineData("OC", 1)]
    [InlineData("AL", 1)]
    public void CommittedCatalogueHasTheGazetteersCountPerCode(string code, int count) =>
        Assert.Equal(count, s_Committed.Value.Records.Count(r => r.TypeCode == code));

    [Fact]
    public void TychoReadsAsTheInformationPanelShowsIt()
    {
        var tycho = Assert.Single(s_Committed.Value.Records, r => r.Name == "Tycho");

        Assert.Equal(new FeatureRecord("Tycho", "AA", -43.2958f, 348.7847f, "85 km", 85.2938f,
            "Tycho Brahe; Danish astronomer (1546-1601).", 6163, "crater"), tycho);
    }

    [Fact]
    public void CommittedCatalogueKeepsDiacriticsAndEastLongitudes()
    {
        Assert.Contains(s_Committed.Value.Records, r => r.Name == "Schrödinger");
        Assert.All(s_Committed.Value.Records, r => Assert.InRange(r.Longitude, 0f, 359.99999f));
    }

    public static TheoryData<string, string> BadLines() => new()
    {
        { "Tycho\tAA\t-43.2958", "expected 9 tab-separated fields, found 3" },
        { Good.Replace("\tAA\t", "\taa\t", StringComparison.Ordinal), "type code \"aa\"" },
        { Good.Replace("-43.2958", "-43,2958", StringComparison.Ordinal), "latitude \"-43,2958\" is not a number" },
        { Good.Replace("-43.2958", "-93", StringComparison.Ordinal), "latitude -93 is outside" },
        { Good.Replace("348.7847", "360", StringComparison.Ordinal), "longitude 360 is outside" },
        { Good.Replace("85.2938", "NaN", StringComparison.Ordinal), "diameter_km \"NaN\" is not a number" },
        { Good.Replace("85.2938", "-1", StringComparison.Ordinal), "diameter_km -1 is negative" },
        { Good.Replace("\t6163\t", "\t61x3\t", StringComparison.Ordinal), "feature_id \"61x3\"" },
        { Good.Replace("Tycho\tAA", "\tAA", StringComparison.Ordinal), "the name is empty" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void MalformedLineIsReportedWithItsNumberAndTheOthersStillLoad(string bad, string problem)
    {
        string text = FeatureCatalogue.Header + "\n" + Good + "\n" + bad + "\n" + Good.Replace("Tycho", "Tycho 2", StringComparison.Ordinal) + "\n";

        var catalogue = FeatureCatalogue.Read(new StringReader(text), "test.tsv");

        Assert.Equal(["Tycho", "Tycho 2"], catalogue.Records.Select(r => r.Name));
        string error = Assert.Single(catalogue.Errors);
        Assert.StartsWith("test.tsv line 3: ", error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("name\ttype\n")]
    public void WrongHeaderGivesNoRecordsAndOneError(string text)
    {
        var catalogue = FeatureCatalogue.Read(new StringReader(text + Good + "\n"), "test.tsv");

        Assert.Empty(catalogue.Records);
        Assert.StartsWith("test.tsv line 1: ", Assert.Single(catalogue.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void WindowsLineEndsByteOrderMarkAndBlankLinesAreAccepted()
    {
        string text = "\uFEFF" + FeatureCatalogue.Header + "\r\n" + Good + "\r\n\r\n" + Good + "\r\n";

        var catalogue = FeatureCatalogue.Read(new StringReader(text), "test.tsv");

        Assert.Empty(catalogue.Errors);
        Assert.Equal(2, catalogue.Records.Count);
        Assert.Equal("crater", catalogue.Records[1].Descriptor);
    }

    [Fact]
    public void MissingFileGivesAnErrorInsteadOfAnException()
    {
        var catalogue = FeatureCatalogue.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-kestrola", "features.tsv"));

        Assert.Empty(catalogue.Records);
        Assert.Contains("cannot read the feature catalogue", Assert.Single(catalogue.Errors), StringComparison.Ordinal);
    }
}
