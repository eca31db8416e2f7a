using Kestrola.Moon.UI;

namespace Kestrola.Moon.Tests.UI;

public sealed class NameOrderTests
{
    [Theory]
    [InlineData("accents count as their letters", new[] { "Zöllner", "Ångström", "Abbot", "Šafařík", "Sabine" }, new[] { "Abbot", "Ångström", "Sabine", "Šafařík", "Zöllner" })]
    [InlineData("case aside, then exactly", new[] { "tycho", "Tycho B", "Tycho" }, new[] { "Tycho", "tycho", "Tycho B" })]
    [InlineData("an accent alone breaks a tie the same way each time", new[] { "Réaumur", "Reaumur" }, new[] { "Reaumur", "Réaumur" })]
    public void NamesSortAsAReaderExpects(string what, string[] names, string[] expected)
    {
        Assert.True(expected.SequenceEqual(names.Order(NameOrder.Comparer)), $"{what}: {string.Join(", ", names.Order(NameOrder.Comparer))}");
    }

    [Fact]
    public void EveryAccentedLetterOfTheCatalogueFolds()
    {
        var names = File.ReadLines(RepositoryContent.Path(Path.Combine("builtin", "features.tsv"))).Skip(1).Select(l => l.Split('\t')[0]).ToList();
        var accented = names.Where(n => n.Any(c => c > '\u007f')).ToList();
        Assert.NotEmpty(accented);
        Assert.All(accented, n => Assert.True(NameOrder.Fold(n)!.All(c => c <= '\u007f'), n));
    }
}
