using System.Numerics;
using MoonComponent = Kestrola.Moon.Sky.Moon;

namespace Kestrola.Moon.Tests.Ephemeris;

public class EarthshineTests
{
    // The Moon's phase angle (Sun–Moon–Earth) and the full Earth's share of light it sends:
    // a Lambert sphere's phase law at the Earth's phase angle, 180° minus the Moon's.
    [Theory]
    [InlineData(180, 1.0)]      // new Moon: full Earth
    [InlineData(150, 0.8808)]   // thin crescent
    [InlineData(90, 0.3183)]    // quarter: half Earth, 1/π
    [InlineData(60, 0.1090)]    // gibbous
    [InlineData(0, 0.0)]        // full Moon: new Earth
    public void TheEarthIsAsBrightAsItsPhaseSeenFromTheMoon(float moonPhaseAngle, double expected)
    {
        var towardEarth = Vector3.UnitX;
        float a = moonPhaseAngle * MathF.PI / 180f;
        var towardSun = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        Assert.Equal(expected, MoonComponent.EarthBrightness(towardSun, towardEarth), 3);
    }
}
