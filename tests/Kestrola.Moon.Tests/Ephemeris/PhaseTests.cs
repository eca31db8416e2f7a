namespace Kestrola.Moon.Tests.Ephemeris;

using Kestrola.Moon.Ephemeris;
using Kestrola.Moon.Sky;

public class PhaseTests
{
    [Fact]
    public void TheInstantWhoseBrightLimbRoundsToZeroHasAName()
    {
        // A 23 % crescent whose bright-limb angle rounds to 0° from Tonga: the old caption rule wrote nothing.
        var t = new DateTime(2029, 11, 2, 1, 43, 25, DateTimeKind.Utc);
        var moon = new Moon();
        var v = moon.Mond(2029, 11, 2, 1, 43, 25, 175.252f, -19.205f);
        LunarEphemeris.NormaliseRightAscensions(v);
        Assert.Equal(0f, moon.Beleuchtung(v[MoonValue.RightAscension], v[MoonValue.Declination], v[MoonValue.SunLongitude], v[MoonValue.Obliquity], -19.205f, v[MoonValue.SiderealTime]));
        Assert.Equal("Waning Crescent", LunarPhase.Name(t));
        Assert.Equal(0.23, LunarPhase.IlluminatedFraction(v, t), 0.01);
    }

    [Fact]
    public void EveryInstantOfALunationHasOneOfTheEightNamesInTheirOrder()
    {
        // Every hour from one new moon to the next: the names follow each other in the lunation's order, none blank,
        // and each principal phase names one day (24 hours) around its instant.
        var newMoon = Kestrola.Moon.Planner.MoonPhases.Next(new DateTime(2025, 3, 1, 0, 0, 0, DateTimeKind.Utc), Kestrola.Moon.Planner.PrincipalPhase.NewMoon);
        var names = new List<string>();
        for (var t = newMoon.AddMinutes(30); t < newMoon.AddDays(29.5); t = t.AddHours(1))
        {
            names.Add(LunarPhase.Name(t));
        }

        var runs = names.Aggregate(new List<(string Name, int Hours)>(), (acc, n) =>
        {
            if (acc.Count > 0 && acc[^1].Name == n)
            {
                acc[^1] = (n, acc[^1].Hours + 1);
            }
            else
            {
                acc.Add((n, 1));
            }

            return acc;
        });
        Assert.Equal(LunarPhase.Names.Skip(0).Concat(["New Moon"]), runs.Select(r => r.Name));
        Assert.InRange(runs[0].Hours, 11, 12);   // the first half day after the new moon
        foreach (var principal in runs.Skip(1).Where(r => r.Name is "First Quarter" or "Full Moon" or "Last Quarter"))
        {
            Assert.InRange(principal.Hours, 23, 25);
        }
    }

    [Fact]
    public void TheFractionLitIsTheBooksExample()
    {
        // Meeus, example 48.a: 1992 April 12, 0h TD (0h less ΔT of 59 s in universal time): i = 69.0756°, k = 0.6786.
        var t = new DateTime(1992, 4, 11, 23, 59, 1, DateTimeKind.Utc);
        var v = new Moon().Mond(1992, 4, 11, 23, 59, 1, 0f, 0f);
        Assert.Equal(0.6786, LunarPhase.IlluminatedFraction(v, t), 0.0003);
    }

    [Theory]
    [InlineData(0.995f, 0f)]
    [InlineData(0.99f, 42f)]
    [InlineData(0.99499f, 42f)]
    public void BrightLimbCountsAsZeroOnlyAtAFullHundredPercent(float k, float expected) =>
        Assert.Equal(expected, LunarEphemeris.BrightLimbOrZero(42f, k));

    [Fact]
    public void RightAscensionsAreKeptInOneTurn()
    {
        float[] v = new float[28];
        v[MoonValue.RightAscension] = -0.5f;
        v[MoonValue.TopoRightAscension] = 4f;
        LunarEphemeris.NormaliseRightAscensions(v);
        Assert.Equal(6.2831855f - 0.5f, v[MoonValue.RightAscension]);
        Assert.Equal(4f, v[MoonValue.TopoRightAscension]);
    }
}
