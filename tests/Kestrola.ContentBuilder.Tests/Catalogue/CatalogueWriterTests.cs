using Kestrola.Moon.Catalogue;
using Kestrola.ContentBuilder.Catalogue;

namespace Kestrola.ContentBuilder.Tests.Catalogue;

public class CatalogueWriterTests
{
    [Theory]
    [InlineData("85.2938", "85 km")]
    [InlineData("137.349", "137 km")]
    [InlineData("2592.24", "2592 km")]
    [InlineData("10", "10 km")]
    [InlineData("9.96", "10 km")]
    [InlineData("9.5", "9.5 km")]
    [InlineData("5.66654", "5.7 km")]
    [InlineData("3", "3 km")]
    [InlineData("0.504015", "0.5 km")]
    [InlineData("0.9473", "0.95 km")]
    [InlineData("0.0279", "0.028 km")]
    [InlineData("0.009", "0.009 km")]
    [InlineData("0.25", "0.25 km")]
    [InlineData("0", "")]
    public void DiameterTextRoundsToWholeKilometresOrTwoSignificantDigits(string km, string text) =>
        Assert.Equal(text, DiameterText.Format(decimal.Parse(km, System.Globalization.CultureInfo.InvariantCulture)));

    [Theory]
    [InlineData("348.7847", "348.7847")]
    [InlineData("-148.62", "211.38")]
    [InlineData("-0.5", "359.5")]
    [InlineData("360", "0")]
    [InlineData("0", "0")]
    public void LongitudesComeOutEastwardFrom0To360(string raw, string east) =>
        Assert.Equal(decimal.Parse(east, System.Globalization.CultureInfo.InvariantCulture),
            CatalogueWriter.EastLongitude(decimal.Parse(raw, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void WrittenCatalogueReadsBackWithTheProgramsReader()
    {
        GazetteerRow[] rows =
        [
            new(6163, "Tycho", "crater", "AA", -43.2958m, 348.7847m, 85.2938m, "Tycho Brahe; Danish astronomer (1546-1601)."),
            new(15611, "Wargo", "crater", "AA", 27.68m, -148.62m, 13.9m, "Michael J.; American planetary scientist (1951 – 2013)."),
            new(1, "Rupēs Schrödinger", "rupes", "RU", 0m, 0m, 0m, ""),
        ];

        var catalogue = FeatureCatalogue.Read(new StringReader(CatalogueWriter.Write(rows)), "written");

        Assert.Empty(catalogue.Errors);
        Assert.Equal(
            [
                new FeatureRecord("Tycho", "AA", -43.2958f, 348.7847f, "85 km", 85.2938f, "Tycho Brahe; Danish astronomer (1546-1601).", 6163, "crater"),
                new FeatureRecord("Wargo", "AA", 27.68f, 211.38f, "14 km", 13.9f, "Michael J.; American planetary scientist (1951 – 2013).", 15611, "crater"),
                new FeatureRecord("Rupēs Schrödinger", "RU", 0f, 0f, "", 0f, "", 1, "rupes"),
            ],
            catalogue.Records);
    }

    [Fact]
    public void AFieldWithATabIsRefusedRatherThanWrittenAsTwoColumns()
    {
        GazetteerRow[] rows = [new(1, "Bad\tName", "crater", "AA", 0m, 0m, 1m, "")];

        Assert.Throws<InvalidDataException>(() => CatalogueWriter.Write(rows));
    }
}
