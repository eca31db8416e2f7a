using System.Globalization;
using System.Text.RegularExpressions;
using Kestrola.Moon.Ephemeris;
using Kestrola.Moon.Planner;

namespace Kestrola.Moon.Tests.Ephemeris;

/// <summary>
/// The ephemeris and the planner against tests/reference/ephemeris.csv, figures made once by
/// astronomy-engine across 1900–2100 (tests/reference/generate.js). The tolerances are the ones
/// docs/ephemeris.md states, read from its table so the two cannot drift apart.
/// </summary>
public partial class ReferenceTableTests
{
    private static readonly Lazy<List<string[]>> s_Rows = new(() =>
        File.ReadLines(Path.Combine(RepositoryContent.Root(), "tests", "reference", "ephemeris.csv"))
            .Skip(1)
            .Where(l => l.Length > 0)
            .Select(l => l.Split(','))
            .ToList());

    private static readonly Lazy<Dictionary<string, double>> s_Tolerances = new(ReadTolerances);

    [GeneratedRegex(@"^\| `(?<name>[A-Za-z0-9]+)` \|[^|]*\| ± (?<tol>[0-9.]+) [^|]*\|", RegexOptions.Multiline)]
    private static partial Regex ToleranceRow();

    public static TheoryData<string> Quantities => new() { "l", "b", "P", "c0", "k", "phase", "rise", "set" };

    [Theory]
    [MemberData(nameof(Quantities))]
    public void EveryRowIsWithinTheStatedTolerance(string quantity)
    {
        var errors = Errors(quantity);
        // The table holds hundreds of rows of each kind; a short or misread table must not pass.
        Assert.True(errors.Count >= MinimumRows(quantity), $"{quantity}: only {errors.Count} rows");
        double tolerance = s_Tolerances.Value[quantity];
        var worst = errors.MaxBy(e => e.Error);
        Assert.True(worst.Error <= tolerance, $"{quantity}: {worst.Error:0.0000} at {worst.Row} exceeds {tolerance}");
    }

    [Fact]
    public void TheTableHasTheRowsItClaims()
    {
        Assert.True(s_Rows.Value.Count >= 500, $"{s_Rows.Value.Count} rows");
        Assert.Equal(8, s_Tolerances.Value.Count);
    }

    /// <summary>Each row's error: degrees for the angles, the fraction for k, minutes for the instants.</summary>
    internal static List<(double Error, string Row)> Errors(string quantity)
    {
        var list = new List<(double, string)>();
        foreach (var r in s_Rows.Value)
        {
            string row = string.Join(',', r);
            switch (r[0], quantity)
            {
                case ("state", "l" or "b" or "P" or "c0" or "k"):
                    list.Add((StateError(r, quantity), row));
                    break;
                case ("phase", "phase"):
                {
                    var from = Utc(r[1]);
                    var expected = Utc(r[5]);
                    var found = MoonPhases.Next(from, (PrincipalPhase)int.Parse(r[4], CultureInfo.InvariantCulture));
                    list.Add((Math.Abs((found - expected).TotalMinutes), row));
                    break;
                }

                case ("rise" or "set", _) when r[0] == quantity:
                {
                    var expected = Utc(r[1]);
                    var place = new ObserverPlace(Number(r[2]), Number(r[3]));
                    var day = MoonRiseSet.Find(place, expected.AddHours(-2), expected.AddHours(2));
                    var found = quantity == "rise" ? day.Rise : day.Set;
                    list.Add((found is { } f ? Math.Abs((f - expected).TotalMinutes) : double.PositiveInfinity, row));
                    break;
                }
            }
        }

        return list;
    }

    private static double StateError(string[] r, string quantity)
    {
        var t = Utc(r[1]);
        float[] v = LunarEphemeris.Vector(t, 0f, 0f);
        double Deg(int i) => v[i] * 180.0 / Math.PI;
        return quantity switch
        {
            "l" => Angle(Deg(MoonValue.LibrationLongitude), Number(r[4])),
            "b" => Angle(Deg(MoonValue.LibrationLatitude), Number(r[5])),
            "P" => Angle(Deg(MoonValue.AxisPositionAngle), Number(r[6])),
            "c0" => Angle(Deg(MoonValue.Colongitude), Number(r[7])),
            _ => Math.Abs(LunarPhase.IlluminatedFraction(v, t) - Number(r[8])),
        };
    }

    private static int MinimumRows(string quantity) => quantity switch
    {
        "phase" => 400,
        "rise" or "set" => 100,
        _ => 250,
    };

    private static double Angle(double a, double b) => Math.Abs(((a - b) % 360.0 + 540.0) % 360.0 - 180.0);

    private static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static DateTime Utc(string s) => DateTime.Parse(s, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    private static Dictionary<string, double> ReadTolerances()
    {
        var doc = File.ReadAllText(Path.Combine(RepositoryContent.Root(), "docs", "ephemeris.md"));
        return ToleranceRow().Matches(doc).ToDictionary(m => m.Groups["name"].Value, m => double.Parse(m.Groups["tol"].Value, CultureInfo.InvariantCulture));
    }
}
