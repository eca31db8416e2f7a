using Kestrola.Moon.Content;

namespace Kestrola.Moon.Tests.Content;

/// <summary>The flat region grid's spacing by zoom and its labels with fractions of a degree.</summary>
public sealed class FlatGraticuleTests
{
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(4f, 0.5f)]
    [InlineData(1f, 0.1f)]
    public void CloserViewsGetFinerLines(float span, float spacing) => Assert.Equal(spacing, FlatGraticule.SpacingFor(span));

    [Theory]
    [InlineData(7f, true, "7° N")]
    [InlineData(3.5f, false, "3.5° E")]
    [InlineData(-0.1f, true, "0.1° S")]
    [InlineData(6.3000002f, false, "6.3° E")]
    [InlineData(-2.5f, false, "2.5° W")]
    [InlineData(0f, false, "0°")]
    public void LabelsReadTheDegreesWithTheirFraction(float degrees, bool latitude, string text) =>
        Assert.Equal(text, FlatGraticule.DegreeText(degrees, latitude));
}
