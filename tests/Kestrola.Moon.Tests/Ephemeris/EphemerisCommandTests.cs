namespace Kestrola.Moon.Tests.Ephemeris;

using System.Globalization;
using System.Text.Json;
using Kestrola.Moon.Commands;
using Kestrola.Moon.Ephemeris;
using Kestrola.Moon.Sky;
using static Angles;

public class EphemerisCommandTests
{
    private static readonly string[] s_NamedFields =
    [
        "illuminatedFraction", "librationLongitude", "librationLatitude", "librationLongitudeTopocentric",
        "librationLatitudeTopocentric", "positionAngle", "positionAngleTopocentric", "sunSelenographicLongitude",
        "sunSelenographicLatitude", "colongitude", "terminatorLongitude", "brightLimbAngle", "distanceKm",
        "topocentricDistanceKm", "deltaT",
    ];

    [Fact]
    public void FullMoonOf2024March25()
    {
        using JsonDocument doc = RunOk("--utc", "2024-03-25T12:00:00", "--lat", "50.96116");
        JsonElement root = doc.RootElement;
        Assert.Equal("2024-03-25T12:00:00", root.GetProperty("utc").GetString());
        Assert.Equal(50.96116f, root.GetProperty("lat").GetSingle());
        Assert.Equal(10.321025f, root.GetProperty("lonEast").GetSingle());
        foreach (string name in s_NamedFields)
        {
            Assert.Equal(JsonValueKind.Number, root.GetProperty(name).ValueKind);
        }

        float[] v = root.GetProperty("moonValues").EnumerateArray().Select(e => e.GetSingle()).ToArray();
        Assert.Equal(28, v.Length);
        Assert.True(v[MoonValue.IlluminatedFraction] > 0.99f, $"k {v[MoonValue.IlluminatedFraction]}");
        // The fraction lit is the full positions' (the vector's k is the short series', within 0.3 points of it).
        Assert.Equal(v[MoonValue.IlluminatedFraction], root.GetProperty("illuminatedFraction").GetSingle(), 0.003);
        Assert.Equal(v[MoonValue.Distance], root.GetProperty("distanceKm").GetSingle());
        Assert.Equal(v[MoonValue.Terminator], root.GetProperty("terminatorLongitude").GetSingle());
        Assert.Equal(v[MoonValue.DeltaT], root.GetProperty("deltaT").GetSingle());
        Assert.Equal(Deg(v[MoonValue.LibrationLongitude]), root.GetProperty("librationLongitude").GetSingle(), 1e-4);
        Assert.Equal(Deg(v[MoonValue.AxisPositionAngle]), root.GetProperty("positionAngle").GetSingle(), 1e-4);
        Assert.Equal(Deg(v[MoonValue.Colongitude]), root.GetProperty("colongitude").GetSingle(), 1e-4);
        Assert.Equal("Full Moon", root.GetProperty("phaseName").GetString());
        Assert.StartsWith("Full Moon (", root.GetProperty("phaseText").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void VectorIsTheEphemerisForTheWestCountedLongitudeWithRightAscensionsInOneTurn()
    {
        using JsonDocument doc = RunOk("--utc", "2024-04-04T23:10:05", "--lat", "-33.5", "--lon-east", "151.2");
        float[] printed = doc.RootElement.GetProperty("moonValues").EnumerateArray().Select(e => e.GetSingle()).ToArray();

        float[] expected = new Moon().Mond(2024, 4, 4, 23, 10, 5, -151.2f, -33.5f);
        for (int i = 0; i < expected.Length; i++)
        {
            if (i is 2 or 6)
            {
                Assert.Equal(expected[i] < 0 ? expected[i] + 6.2831855f : expected[i], printed[i]);
            }
            else
            {
                Assert.Equal(expected[i], printed[i]);
            }
        }

        Assert.InRange(printed[2], 0f, 6.2831855f);
        Assert.InRange(printed[6], 0f, 6.2831855f);
    }

    [Fact]
    public void ObserverDefaultsAndInvariantNumbersUnderAnyCulture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German number conventions, built by hand: the program and its tests carry no culture data.
            var german = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            german.NumberFormat.NumberDecimalSeparator = ",";
            german.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = german;
            var stdout = new StringWriter();
            Assert.Equal(0, EphemerisCommand.Run(["--utc", "2024-04-12T19:30:00"], stdout, new StringWriter()));
            using JsonDocument doc = JsonDocument.Parse(stdout.ToString());
            Assert.Equal(50.96116f, doc.RootElement.GetProperty("lat").GetSingle());
            Assert.Equal(10.321025f, doc.RootElement.GetProperty("lonEast").GetSingle());
            Assert.Matches(@"^Waxing Crescent \(\d+\.\d %\)$", doc.RootElement.GetProperty("phaseText").GetString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("2024-04-08T18:00:00", "New Moon")]
    [InlineData("2024-04-12T19:30:00", "Waxing Crescent")]
    [InlineData("2024-04-20T21:00:00", "Waxing Gibbous")]
    [InlineData("2024-04-27T03:00:00", "Waning Gibbous")]
    [InlineData("2024-05-04T03:00:00", "Waning Crescent")]
    [InlineData("2024-04-23T23:49:00", "Full Moon")]
    public void PhaseNameFollowsTheElongation(string utc, string phase)
    {
        using JsonDocument doc = RunOk("--utc", utc);
        Assert.Equal(phase, doc.RootElement.GetProperty("phaseName").GetString());
    }

    [Theory]
    [InlineData("", "--utc is required")]
    [InlineData("--lat 50", "--utc is required")]
    [InlineData("--utc", "--utc needs a value")]
    [InlineData("--utc 2024-03-25", "--utc '2024-03-25'")]
    [InlineData("--utc 2024-02-30T00:00:00", "--utc '2024-02-30T00:00:00'")]
    [InlineData("--utc 2024-03-25T24:00:00", "--utc '2024-03-25T24:00:00'")]
    [InlineData("--utc 1850-03-25T12:00:00", "year 1850")]
    [InlineData("--utc 2024-03-25T12:00:00 --lat 91", "--lat '91'")]
    [InlineData("--utc 2024-03-25T12:00:00 --lat abc", "--lat 'abc'")]
    [InlineData("--utc 2024-03-25T12:00:00 --lat NaN", "--lat 'NaN'")]
    [InlineData("--utc 2024-03-25T12:00:00 --lat 50,9", "--lat '50,9'")]
    [InlineData("--utc 2024-03-25T12:00:00 --lon-east 400", "--lon-east '400'")]
    [InlineData("--utc 2024-03-25T12:00:00 --lat 10 --lat 20", "--lat is given more than once")]
    [InlineData("--utc 2024-03-25T12:00:00 --lon 10", "unknown argument '--lon'")]
    [InlineData("2024-03-25T12:00:00", "unknown argument '2024-03-25T12:00:00'")]
    public void InvalidArgumentsExitWith2AndSayWhy(string args, string message)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int rc = EphemerisCommand.Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), stdout, stderr);

        Assert.Equal(2, rc);
        Assert.Equal("", stdout.ToString());
        Assert.Contains(message, stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("usage: kestrola-moon ephemeris --utc", stderr.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("90")]
    [InlineData("-90")]
    public void PolesGiveFiniteNumbers(string lat)
    {
        using JsonDocument doc = RunOk("--utc", "2030-12-31T23:59:59", "--lat", lat, "--lon-east", "-75.5");
        Assert.All(doc.RootElement.GetProperty("moonValues").EnumerateArray(), e => Assert.True(float.IsFinite(e.GetSingle())));
    }

    private static JsonDocument RunOk(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, EphemerisCommand.Run(args, stdout, stderr));
        Assert.Equal("", stderr.ToString());
        return JsonDocument.Parse(stdout.ToString());
    }
}
