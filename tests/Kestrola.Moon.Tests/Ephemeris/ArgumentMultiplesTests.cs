namespace Kestrola.Moon.Tests.Ephemeris;

using Kestrola.Moon.Ephemeris;
using Kestrola.Moon.Ephemeris.Tables;

public class ArgumentMultiplesTests
{
    public static TheoryData<float, float, float, float> Elements => new()
    {
        { 0f, 0f, 0f, 0f },
        // The mean elements of 1992 April 12 (radians) and arguments near a whole turn.
        { 1.9536f, 0.6243f, 1.6970f, 5.1562f },
        { 6.2831f, 0.0001f, 3.1416f, 6.2800f },
    };

    /// <summary>Every row of the series, built by angle addition, agrees with the sine and cosine of its whole argument.</summary>
    [Theory]
    [MemberData(nameof(Elements))]
    public void Every_term_of_the_series_matches_its_direct_sine_and_cosine(float d, float m, float mm, float f)
    {
        var a = new ArgumentMultiples(d, m, mm, f);
        var rows = LunarPeriodicTerms.LongitudeDistance.Select(t => (t.D, t.M, t.Mm, t.F))
            .Concat(LunarPeriodicTerms.Latitude.Select(t => (t.D, t.M, t.Mm, t.F)))
            .Concat(PhysicalLibrationTerms.Rho.Concat(PhysicalLibrationTerms.Sigma).Concat(PhysicalLibrationTerms.Tau).Select(t => (t.D, t.M, t.Mm, t.F)));
        foreach (var (td, tm, tmm, tf) in rows)
        {
            double arg = td * (double)d + tm * (double)m + tmm * (double)mm + tf * (double)f;
            a.SinCos(td, tm, tmm, tf, out float sin, out float cos);
            Assert.True(Math.Abs(Math.Sin(arg) - sin) < 2e-6 && Math.Abs(Math.Cos(arg) - cos) < 2e-6, $"({td}, {tm}, {tmm}, {tf}): {sin}, {cos}");
        }
    }
}
