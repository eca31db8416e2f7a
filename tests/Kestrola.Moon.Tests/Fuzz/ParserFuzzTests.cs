using Kestrola.Moon.Commands;
using Kestrola.Moon.Catalogue;
using Kestrola.Platform.Hosting;
using Kestrola.Moon.Markers;
using Kestrola.Moon.Regions;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Tests.Fuzz;

/// <summary>
/// The Moon's parsers of outside input, fed random variations of valid input from a fixed seed:
/// each reads the input or reports it in its own way; no other exception escapes.
/// </summary>
public class ParserFuzzTests
{
    private const int Seed = 17;
    private const int Cases = 3000;

    [Fact]
    public void FeatureCatalogues()
    {
        var header = FeatureCatalogue.Header;
        var sample = File.ReadLines(RepositoryContent.Path("builtin/" + FeatureCatalogue.FileName)).Take(6).ToArray();
        FuzzRun.Each(
            new Mutations(Seed).Of([string.Join('\n', sample), header + "\n" + sample[1] + "\r\n\n" + sample[2]], Cases),
            text =>
            {
                // Reading never throws: every bad line is an error with its line number.
                var catalogue = FeatureCatalogue.Read(new StringReader(text), "fuzz.tsv");
                Assert.All(catalogue.Errors, e => Assert.StartsWith("fuzz.tsv line ", e, StringComparison.Ordinal));
            });
    }

    [Fact]
    public void TileMapsLines()
    {
        var sample = File.ReadLines(Path.Combine(RepositoryContent.Root(), "content", "StreamingAssets", "TileMaps.csv")).Skip(1).Take(3).ToArray();
        FuzzRun.Each(
            new Mutations(Seed).Of([.. sample, sample[0] + "\r"], Cases),
            line =>
            {
                // A line is taken whole (five fields, two finite numbers) or left out with a reason.
                if (TileMapLine.Check(line, out var reason) is { } fields)
                {
                    Assert.True(fields.Length >= TileMapLine.FieldCount && TileMapLine.TryNumber(fields[0], out _) && TileMapLine.TryNumber(fields[1], out _));
                    Assert.DoesNotContain('\n', TileMapLine.Clean(fields[2]));
                }
                else
                {
                    Assert.False(string.IsNullOrWhiteSpace(reason));
                }
            });
    }

    [Fact]
    public void PositionTexts() => FuzzRun.Each(
        new Mutations(Seed).Of(["12°34'56.7\" S 45°12'3.4\" E", "12°34'56'' N 45°12'3'' W", "-12°30'0\" 10°0'0\""], Cases),
        text =>
        {
            var n = PositionText.Normalise(text, out var south, out var east);
            _ = PositionText.Parse(n.Split(';'), south, east);
        },
        typeof(FormatException));

    [Fact]
    public void GermanDates()
    {
        using var host = new HeadlessHost();
        var gc = new GameObject("ADO").AddComponent<GuiControl>();
        FuzzRun.Each(
            new Mutations(Seed).Of(["16.7.1969", "20.07.1969", "3.1.2019", "29.2.2024", "31.12.9999", ""], Cases),
            text =>
            {
                // A date at midnight or, for anything else, the smallest date; the culture is "en-US" again either way.
                var d = gc.GetDateFromGermanDateString(text);
                Assert.Equal(TimeSpan.Zero, d.TimeOfDay);
                Assert.Equal("en-US", System.Globalization.CultureInfo.CurrentCulture.Name);
            });
    }

    [Fact]
    public void EphemerisArgumentLists() => FuzzRun.Each(
        new Mutations(Seed).ArgumentsOf(
        [
            ["--utc", "2024-03-25T12:00:00", "--lat", "50.96116"],
            ["--utc", "2024-03-25T12:00:00Z", "--lat", "-33.5", "--lon-east", "151.2"],
        ], Cases),
        args =>
        {
            if (EphemerisArguments.Parse(args, out var error) is null)
            {
                Assert.False(string.IsNullOrWhiteSpace(error));
            }
        });
}
