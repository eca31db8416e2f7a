using Kestrola.Moon.Markers;

namespace Kestrola.Moon.Tests.Markers;

public class PositionTextTests
{
    private static (float Lat, float Lon) ParseText(string text)
    {
        var n = PositionText.Normalise(text, out var south, out var east);
        return PositionText.Parse(n.Split(';'), south, east);
    }

    [Theory]
    [InlineData("12°34'56.7\" S 45°12'3.4\" E", -12.582417f, -45.200943f)]
    [InlineData("12°34'56'' N 45°12'3'' W", 12.582222f, 45.200832f)]
    [InlineData("12°34'56.7\" S 45°12'3.4\" O", -12.582417f, -45.200943f)]
    [InlineData("-12°30'0\" 10°0'0\"", -11.5f, 10f)]
    public void PositionTexts(string text, float lat, float lon)
    {
        var (la, lo) = ParseText(text);
        Assert.Equal(lat, la, 5);
        Assert.Equal(lon, lo, 5);
    }

    [Theory]
    [InlineData("12°34\" 45°12'3\"")]
    [InlineData("12.5°34'56\" 45°12'3\"")]
    [InlineData("12°34'56\"")]
    [InlineData("2147483648°34'56\" 45°12'3\"")]   // degrees beyond a whole number: no overflow escapes
    [InlineData("12°34'1e309\" 45°12'3\"")]        // seconds beyond a float
    [InlineData("")]
    public void MalformedTextsAreRefused(string text) =>
        Assert.ThrowsAny<FormatException>(() => ParseText(text));
}
