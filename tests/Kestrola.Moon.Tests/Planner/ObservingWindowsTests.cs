namespace Kestrola.Moon.Tests.Planner;

using System.Text.Json;
using Kestrola.Moon.Catalogue;
using Kestrola.Moon.Commands;
using Kestrola.Moon.Ephemeris;
using Kestrola.Moon.Planner;

/// <summary>When to observe a feature: every listed window really is one, and none is missed.</summary>
public class ObservingWindowsTests
{
    private static readonly ObserverPlace s_Place = new(50.96116f, 10.321025f);
    private static readonly DateTime s_From = new(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static string CataloguePath => RepositoryContent.Path(Path.Combine("builtin", "features.tsv"));

    private static FeatureRecord Copernicus => ObservingWindows.FindFeature(FeatureCatalogue.Load(CataloguePath).Records, "copernicus")!;

    // The three conditions, worked out afresh: the Sun's altitude over the feature from the sub-solar point,
    // the Moon's centre for the observer, and the Sun for the observer.
    private static (double SunAtFeature, double Moon, double Sun) Conditions(FeatureRecord f, DateTime t)
    {
        var v = MoonSky.Values(t, s_Place);
        double l0 = v[MoonValue.SunSelenographicLongitude] * 180 / Math.PI, b0 = v[MoonValue.SunSelenographicLatitude] * 180 / Math.PI;
        double b = f.Latitude * Math.PI / 180, sb0 = b0 * Math.PI / 180, dl = (f.Longitude - l0) * Math.PI / 180;
        double sunAtFeature = Math.Asin((Math.Sin(sb0) * Math.Sin(b)) + (Math.Cos(sb0) * Math.Cos(b) * Math.Cos(dl))) * 180 / Math.PI;
        return (sunAtFeature, MoonSky.CentreAltitude(v, s_Place.Latitude), SolarPosition.Altitude(t, s_Place.Latitude, s_Place.LongitudeEast));
    }

    private static bool AllHold((double SunAtFeature, double Moon, double Sun) c) =>
        c.SunAtFeature is >= 0 and <= 12 && c.Moon >= 15 && c.Sun < -12;

    [Fact]
    public void EveryWindowForCopernicusHoldsAtItsStartBestMomentAndEnd()
    {
        var f = Copernicus;
        var windows = ObservingWindows.Find(s_Place, f.Latitude, f.Longitude, s_From, s_From.AddDays(90));
        Assert.NotEmpty(windows);
        Assert.Contains(windows, w => w.Morning);
        foreach (var w in windows)
        {
            Assert.True(w.Start <= w.Best && w.Best <= w.End, $"{w.Start:u}: best {w.Best:u} outside");
            Assert.True(w.End - w.Start >= ObservingWindows.ShortestWindow);
            foreach (var t in new[] { w.Start, w.Best, w.End })
            {
                var c = Conditions(f, t);
                Assert.True(AllHold(c), $"{t:u}: Sun {c.SunAtFeature:0.00}° at Copernicus, Moon {c.Moon:0.00}°, Sun {c.Sun:0.00}° for the observer");
            }

            // Just outside, one of them fails (unless the span cuts the window).
            Assert.False(w.Start > s_From && AllHold(Conditions(f, w.Start.AddSeconds(-2))), $"{w.Start:u} is not the start");
            Assert.False(w.End < s_From.AddDays(90) && AllHold(Conditions(f, w.End.AddSeconds(2))), $"{w.End:u} is not the end");
            var best = Conditions(f, w.Best);
            Assert.Equal(best.Moon, w.MoonAltitude, 0.01);
            Assert.Equal(best.SunAtFeature, w.SunAtFeature, 0.01);
        }
    }

    [Fact]
    public void AMinuteScanOfAMonthFindsNoWindowTheListMisses()
    {
        var f = Copernicus;
        var to = s_From.AddDays(31);
        var windows = ObservingWindows.Find(s_Place, f.Latitude, f.Longitude, s_From, to);
        var runs = new List<(DateTime Start, DateTime End)>();
        DateTime? start = null;
        for (var t = s_From; t <= to; t = t.AddMinutes(1))
        {
            bool ok = AllHold(Conditions(f, t));
            if (ok && start is null)
            {
                start = t;
            }
            else if (!ok && start is { } s)
            {
                runs.Add((s, t.AddMinutes(-1)));
                start = null;
            }
        }

        Assert.NotEmpty(runs);
        foreach (var (s, e) in runs.Where(r => r.End - r.Start >= ObservingWindows.ShortestWindow))
        {
            Assert.Contains(windows, w => Math.Abs((w.Start - s).TotalMinutes) <= 1 && Math.Abs((w.End - e).TotalMinutes) <= 1);
        }

        // And the list has nothing the scan lacks.
        Assert.All(windows, w => Assert.Contains(runs, r => Math.Abs((w.Start - r.Start).TotalMinutes) <= 1));
    }

    [Fact]
    public void TheCommandListsTheWindowsAsTextAndJson()
    {
        var (code, text, _) = Run("Copernicus", "--lat", "50.96116", "--lon-east", "10.321025", "--from", "2027-01-01", "--days", "31", "--zone", "+01:00");
        Assert.Equal(0, code);
        var lines = text.Split('\n');
        Assert.StartsWith("When to observe Copernicus (crater, ", lines[0], StringComparison.Ordinal);
        Assert.Contains(lines, l => l.Contains("morning light, Sun ", StringComparison.Ordinal) && l.Contains("colongitude", StringComparison.Ordinal));

        (code, var json, _) = Run("copernicus", "--lat", "50.96116", "--lon-east", "10.321025", "--from", "2027-01-01", "--days", "31", "--zone", "+01:00", "--json");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("schema").GetInt32());
        Assert.Equal("Copernicus", root.GetProperty("feature").GetProperty("name").GetString());
        Assert.InRange(root.GetProperty("feature").GetProperty("longitude").GetDouble(), -180, 180);
        var f = Copernicus;
        var expected = ObservingWindows.Find(s_Place, f.Latitude, f.Longitude, new DateTime(2026, 12, 31, 23, 0, 0, DateTimeKind.Utc), new DateTime(2027, 1, 31, 23, 0, 0, DateTimeKind.Utc));
        var listed = root.GetProperty("windows").EnumerateArray().ToList();
        Assert.Equal(expected.Count, listed.Count);
        Assert.Equal(expected[0].Start.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture), listed[0].GetProperty("start").GetString());
        Assert.All(listed, w => Assert.Contains(w.GetProperty("light").GetString(), new[] { "morning", "evening" }));
    }

    [Theory]
    [InlineData("no such feature", "no feature named 'Kopernikus'", "Kopernikus", "--lat", "50", "--lon-east", "10")]
    [InlineData("no feature", "FEATURE", "--lat", "50", "--lon-east", "10")]
    [InlineData("missing --lat", "--lat is required", "Tycho", "--lon-east", "10")]
    [InlineData("days out of range", "--days '400'", "Tycho", "--lat", "50", "--lon-east", "10", "--days", "400")]
    [InlineData("year outside the ephemeris", "--from year 2150", "Tycho", "--lat", "50", "--lon-east", "10", "--from", "2150-01-01")]
    [InlineData("no such date", "--from '2027-02-30'", "Tycho", "--lat", "50", "--lon-east", "10", "--from", "2027-02-30")]
    public void BadArgumentsExit2WithAMessage(string reason, string message, params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.True(code == 2, reason);
        Assert.Equal("", stdout);
        Assert.Contains(message, stderr, StringComparison.Ordinal);
        Assert.Contains(WhenArguments.Usage, stderr, StringComparison.Ordinal);
    }

    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = WhenCommand.Run(args, stdout, stderr, () => s_From, TimeZoneInfo.Utc, CataloguePath);
        return (code, stdout.ToString().Replace("\r", "", StringComparison.Ordinal), stderr.ToString());
    }
}
