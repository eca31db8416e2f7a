using Kestrola.Moon.Markers;

namespace Kestrola.Moon.Tests.Markers;

public class LabelStylingTests
{
    [Theory]
    [InlineData("ME", "Mare Imbrium", 1, 1)]
    [InlineData("OC", "Oceanus Procellarum", 1, 1)]
    [InlineData("LC", "Lacus Somniorum", 3, 1)]
    [InlineData("PR", "Promontorium Agassiz", 2, 1)]
    [InlineData("PA", "Palus Putredinis", 3, 1)]
    [InlineData("SI", "Sinus Iridum", 3, 1)]
    [InlineData("VA", "Vallis Alpes", 2, 2)]
    [InlineData("AL", "Reiner Gamma", 2, 2)]
    [InlineData("MO", "Montes Apenninus", 1, 2)]
    [InlineData("MO", "MONTES Carpatus", 1, 2)]
    [InlineData("MO", "Mons Piton", 2, 2)]
    [InlineData("CA", "Catena Abulfeda", 2, 3)]
    [InlineData("AA", "Tycho", 3, 3)]
    [InlineData("SF", "Tycho A", 4, 3)]
    [InlineData("SF AA", "Both", 4, 3)]
    [InlineData("DO", "Dorsa Smirnov", 2, 4)]
    [InlineData("DO", "Dorsum Arduino", 3, 4)]
    [InlineData("DO", "Serpentine Ridge", 0, 0)]
    [InlineData("RI", "Rimae Hippalus", 2, 5)]
    [InlineData("RI", "RIMAE Sirsalis", 2, 5)]
    [InlineData("RI", "Rima Hadley", 3, 5)]
    [InlineData("FO", "Fossa", 2, 5)]
    [InlineData("RU", "Rupes Recta", 2, 5)]
    [InlineData("PL", "Planitia Descensus", 1, 5)]
    [InlineData("LF", "Apollo 11", 0, 0)]
    [InlineData("XX", "Unknown", 0, 0)]
    [InlineData("me", "lower-case code", 0, 0)]
    public void CodesAndNamesGivePriorityAndColour(string codes, string name, int priority, int color) =>
        Assert.Equal((priority, color), LabelStyling.Classify(codes, name));

    [Theory]
    [InlineData(1, 2f, 16, true)]
    [InlineData(2, 2f, 8, true)]
    [InlineData(3, 2f, 8, false)]
    [InlineData(4, 1f, 8, false)]
    public void PriorityLooks(int priority, float scale, int size, bool bold) =>
        Assert.Equal((scale, size, bold), LabelStyling.Look(priority));

    [Fact]
    public void PriorityZeroChangesNothing() => Assert.Null(LabelStyling.Look(0));
}
