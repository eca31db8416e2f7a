namespace Kestrola.Moon.Tests.Planner;

using System.Globalization;
using Kestrola.Moon.Planner;

public class PhaseInstantTests
{
    // Published instants (UTC) from an independent full-precision ephemeris.
    [Theory]
    [InlineData(PrincipalPhase.FirstQuarter, "2024-03-17T04:11:22")]
    [InlineData(PrincipalPhase.FullMoon, "2024-03-25T07:01:02")]   // penumbral lunar eclipse
    [InlineData(PrincipalPhase.LastQuarter, "2024-04-02T03:15:19")]
    [InlineData(PrincipalPhase.NewMoon, "2024-04-08T18:21:25")]    // total solar eclipse
    [InlineData(PrincipalPhase.FullMoon, "2026-12-24T01:28:45")]
    [InlineData(PrincipalPhase.NewMoon, "2027-01-07T20:25:06")]
    [InlineData(PrincipalPhase.FullMoon, "1969-07-29T02:45:36")]   // ΔT from the polynomial
    [InlineData(PrincipalPhase.FirstQuarter, "2030-06-09T03:36:19")]
    public void QuarterInstantsLieWithinTwoMinutesOfTheElongationCrossing(PrincipalPhase phase, string published)
    {
        var expected = DateTime.ParseExact(published, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

        var next = MoonPhases.Next(expected.AddDays(-3.3), phase);
        var previous = MoonPhases.Previous(expected.AddDays(2.7), phase);

        // The test's own search: minute by minute through half a day around the published instant.
        DateTime? crossing = null;
        double target = 90.0 * (int)phase;
        double Past(DateTime t) => Kestrola.Moon.Tests.Ephemeris.Angles.DegreesApart(MoonPhases.Elongation(t), target);
        for (var t = expected.AddHours(-6); t < expected.AddHours(6) && crossing is null; t = t.AddMinutes(1))
        {
            if (Past(t) < 0 && Past(t.AddMinutes(1)) >= 0)
            {
                crossing = t.AddMinutes(1);
            }
        }

        Assert.NotNull(crossing);
        Assert.InRange((next - crossing.Value).TotalMinutes, -2, 2);
        Assert.Equal(next, previous);
        // The ephemeris itself keeps the published instant within a few minutes.
        Assert.InRange((next - expected).TotalMinutes, -3, 3);
    }

    [Fact]
    public void TheNextFourPhasesComeInTimeOrderWithinAMonth()
    {
        var from = new DateTime(2026, 12, 24, 21, 0, 0, DateTimeKind.Utc);
        var four = MoonPhases.NextFour(from);
        Assert.Equal(
            [PrincipalPhase.LastQuarter, PrincipalPhase.NewMoon, PrincipalPhase.FirstQuarter, PrincipalPhase.FullMoon],
            four.Select(p => p.Phase));
        Assert.All(four, p => Assert.InRange(p.Utc, from, from.AddDays(30)));
    }

    [Theory]
    [InlineData("2024-03-17T10:00:00", 0.53, "First Quarter")]     // six hours after it
    [InlineData("2024-03-17T20:00:00", 0.58, "Waxing Gibbous")]    // sixteen hours after it
    [InlineData("2024-03-13T12:00:00", 0.12, "Waxing Crescent")]
    [InlineData("2024-03-25T00:00:00", 0.99, "Full Moon")]          // seven hours before it
    [InlineData("2024-04-05T12:00:00", 0.15, "Waning Crescent")]
    [InlineData("2024-03-29T12:00:00", 0.85, "Waning Gibbous")]
    public void PhaseNamesThePrincipalPhaseForHalfADayAroundIt(string utc, double k, string name)
    {
        var t = DateTime.ParseExact(utc, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        var r = TonightReport.Compute(ObserverPlace.Default, t, DateOnly.FromDateTime(t), TimeZoneInfo.Utc, [], _ => true);
        Assert.Equal(name, r.PhaseName);
        Assert.Equal(k, r.IlluminatedFraction, 0.03);
    }

    [Fact]
    public void AgeCountsFromTheLastNewMoon()
    {
        var t = new DateTime(2024, 3, 17, 21, 0, 0, DateTimeKind.Utc);
        var r = TonightReport.Compute(ObserverPlace.Default, t, DateOnly.FromDateTime(t), TimeZoneInfo.Utc, [], _ => true);
        // New moon 2024-03-10 09:00 UTC.
        Assert.Equal((t - new DateTime(2024, 3, 10, 9, 0, 58, DateTimeKind.Utc)).TotalDays, r.AgeDays, 0.003);
    }
}
