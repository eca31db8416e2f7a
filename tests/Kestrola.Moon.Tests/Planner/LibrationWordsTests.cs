namespace Kestrola.Moon.Tests.Planner;

using Kestrola.Moon.Planner;

public class LibrationWordsTests
{
    [Theory]
    [InlineData(6.2, 0.0, "east limb tilted toward you, 6.2°")]
    [InlineData(-5.0, 0.3, "west limb tilted toward you, 5.0°")]
    [InlineData(0.2, 6.5, "north limb tilted toward you, 6.5°")]
    [InlineData(0.0, -4.0, "south limb tilted toward you, 4.0°")]
    [InlineData(4.0, -4.0, "south-east limb tilted toward you, 5.7°")]
    [InlineData(-3.0, 3.1, "north-west limb tilted toward you, 4.3°")]
    [InlineData(0.3, -0.2, "no limb tilted toward you, 0.4°")]   // too little to favour a limb
    public void FavouredLimbInWords(double longitude, double latitude, string words) =>
        Assert.Equal(words, LibrationWords.Describe(longitude, latitude));
}
