using Kestrola.Moon.Markers;

namespace Kestrola.Moon.Tests.Markers;

public class LabelVisibilityTests
{
    [Theory]
    [InlineData("ME", 1, 150)]
    [InlineData("OC", 1, 150)]
    [InlineData("MEX", 0, 30)] // "ME" among other letters: the exact match fails
    [InlineData("ME CA", 1, 150)] // with other letters, one of the far codes still reaches far
    [InlineData("AA", 3, 30)]
    [InlineData("SF", 4, 10)]
    [InlineData("LF", 0, 20)]
    [InlineData("MO", 1, 150)]
    [InlineData("MO", 2, 30)]
    [InlineData("RI", 3, 80)]
    [InlineData("DO", 0, 80)]
    [InlineData("", 0, 80)]
    [InlineData("SF AA", 4, 10)]
    public void DistanceLimits(string codes, int priority, float limit) =>
        Assert.Equal(limit, LabelVisibility.DistanceLimit(codes, priority));

    [Theory]
    [InlineData(1f, 0.35f)]
    [InlineData(5f, 0.5f)]
    [InlineData(20f, 2f)]
    [InlineData(31f, 4f)]
    [InlineData(2.5f, null)]
    [InlineData(9f, null)]
    [InlineData(25f, null)]
    [InlineData(30f, null)]
    public void GlobeScaleBands(float d, float? scale) => Assert.Equal(scale, LabelVisibility.GlobeScale(d));

    [Theory]
    [InlineData(1f, 0.125f)]
    [InlineData(3f, 0.25f)]
    [InlineData(7f, 0.5f)]
    [InlineData(12f, 1f)]
    [InlineData(1.75f, null)]
    [InlineData(5.5f, null)]
    [InlineData(9f, null)]
    [InlineData(25f, null)]
    public void FlatScaleBands(float d, float? scale) => Assert.Equal(scale, LabelVisibility.FlatBand(d)?.Scale);

    [Theory]
    [InlineData(12.34f, false)]
    [InlineData(12.55f, true)]
    [InlineData(0f, true)]
    [InlineData(0.1f, false)]
    [InlineData(100.02f, true)]
    public void HalfSecondThrottle(float t, bool open) => Assert.Equal(open, LabelVisibility.ThrottleOpen(t));
}
