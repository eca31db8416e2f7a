namespace Kestrola.Moon.Tests.Planner;

using Kestrola.Moon.Catalogue;
using Kestrola.Moon.Planner;

public class TerminatorTests
{
    private static FeatureRecord Feature(string name, float lat, float lon, float km, string code = "AA") =>
        new(name, code, lat, lon, km + " km", km, "", 1, code == "ME" ? "mare" : "crater");

    // Sub-solar point 80° E on the equator: the evening terminator runs along 170° E, the morning one along 350° E.
    private static readonly FeatureRecord[] s_Fixture =
    [
        Feature("Morning six", 0f, 356f, 40f),          // 84° from the sub-solar point: Sun 6°
        Feature("Morning low", 0f, 350.2f, 20f),        // Sun 0.2°
        Feature("Still dark", 0f, 349.8f, 90f),         // Sun −0.2°
        Feature("Morning high", 0f, 1.9f, 60f),         // Sun 11.9°
        Feature("Too high", 0f, 2.1f, 70f),             // Sun 12.1°
        Feature("Evening far side", 0f, 164f, 100f),    // Sun 6°, but on the side turned away
        Feature("Evening near limb", 0f, 89.5f, 5f),    // Sun 80.5°: noon, not terminator
        Feature("Dark sea", 0f, 355f, 300f, "ME"),      // Sun 5°, in a label group that is off
    ];

    [Fact]
    public void FeaturesWithTheSun0To12DegreesHighOnTheNearSideLargestFirst()
    {
        var list = Terminator.Along(s_Fixture, 80, 0, 0, 0, group => group != LabelGroups.GroupOfCode("ME"));
        Assert.Equal(["Morning high", "Morning six", "Morning low"], list.Select(x => x.Feature.Name));
        Assert.Equal([11.9, 6.0, 0.2], list.Select(x => Math.Round(x.SunAltitude, 2)));
        Assert.All(list, x => Assert.True(x.Morning));
    }

    [Fact]
    public void SwitchingALabelGroupOnBringsItsFeaturesIn()
    {
        var list = Terminator.Along(s_Fixture, 80, 0, 0, 0, _ => true);
        Assert.Equal("Dark sea", list[0].Feature.Name);
    }

    [Fact]
    public void LibrationThatTurnsTheFarSideIntoViewBringsItsFeaturesIn()
    {
        // Seen from above 100° E the evening terminator at 170° E is on the near side, the morning one is not.
        var list = Terminator.Along(s_Fixture, 80, 0, 100, 0, _ => true);
        var only = Assert.Single(list);
        Assert.Equal("Evening far side", only.Feature.Name);
        Assert.False(only.Morning);
    }

    [Theory]
    [InlineData(90f, 1.54, true, "north pole: the Sun just above the horizon")]
    [InlineData(-90f, 1.54, false, "south pole: the Sun just below it")]
    [InlineData(-90f, -1.54, true, "the Sun south of the equator lights the south pole")]
    public void PolesSeeTheSunAtItsSelenographicLatitude(float lat, double subSolarLatitude, bool listed, string reason)
    {
        var list = Terminator.Along([Feature("Pole", lat, 0f, 10f)], 30, subSolarLatitude, 0, 0, _ => true);
        Assert.True(listed == (list.Count == 1), reason);
        if (listed)
        {
            Assert.Equal(1.54, list[0].SunAltitude, 1e-6);
        }
    }
}
