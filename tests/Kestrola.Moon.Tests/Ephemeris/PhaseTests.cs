namespace Kestrola.Moon.Tests.Ephemeris;

using Kestrola.Moon.Ephemeris;

public class PhaseTests
{
    [Theory]
    [InlineData(0.999f, 0.99f, 0f, "Full Moon (99.9 %)")]
    [InlineData(0.995f, 0.99f, 0f, "Full Moon (99.5 %)")]
    [InlineData(0.005f, 0.01f, -90f, "New Moon (0.5 %)")]
    [InlineData(0.01f, 0.02f, 90f, "New Moon (1.0 %)")]
    [InlineData(0.3f, 0.2f, -100f, "Waxing Crescent (30.0%)")]
    [InlineData(0.7f, 0.6f, -100f, "Waxing Gibbous (70.0%)")]
    [InlineData(0.7f, 0.8f, 100f, "Waning Gibbous (70.0%)")]
    [InlineData(0.3f, 0.4f, 100f, "Waning Crescent (30.0%)")]
    [InlineData(0.3f, 0.3f, 100f, "Waning Crescent (30.0%)")] // no rise counts as waning
    [InlineData(0.5f, 0.4f, -100f, "")]                       // exactly half: no phase
    [InlineData(0.3f, 0.2f, 0f, "")]                          // bright limb rounded to 0°
    public void PhaseTextUnderTheDateSlider(float k, float referenceK, float b, string text) =>
        Assert.Equal(text, Moon.PhaseText(k, referenceK, b));

    [Theory]
    [InlineData(0.995f, 0f)]
    [InlineData(0.99f, 42f)]
    [InlineData(0.99499f, 42f)]
    public void BrightLimbCountsAsZeroOnlyAtAFullHundredPercent(float k, float expected) =>
        Assert.Equal(expected, Moon.BrightLimbOrZero(42f, k));

    [Fact]
    public void RightAscensionsAreKeptInOneTurn()
    {
        float[] v = new float[28];
        v[MoonValue.RightAscension] = -0.5f;
        v[MoonValue.TopoRightAscension] = 4f;
        Moon.NormaliseRightAscensions(v);
        Assert.Equal(6.2831855f - 0.5f, v[MoonValue.RightAscension]);
        Assert.Equal(4f, v[MoonValue.TopoRightAscension]);
    }
}
