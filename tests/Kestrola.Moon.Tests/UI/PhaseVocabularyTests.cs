using System.Globalization;
using System.Text.Json;
using Kestrola.Moon.Commands;
using Kestrola.Moon.Ephemeris;
using Kestrola.Moon.Tests.Ephemeris.ViewDriver;

namespace Kestrola.Moon.Tests.UI;

/// <summary>The caption under the date slider, the Tonight panel and both commands' JSON name one instant alike.</summary>
public class PhaseVocabularyTests
{
    private static readonly DateTime s_Now = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void CaptionPanelAndJsonAgreeOnTheNameAndTheFractionLit()
    {
        using var s = new DriverScene(s_Now);
        s.Gc.ToggleTonight();
        var seen = new HashSet<string>();
        // Twenty instants 37 hours apart, through a whole lunation and into the next.
        foreach (var i in Enumerable.Range(0, 20))
        {
            var t = s_Now.AddHours(37 * i);
            s.Apply(t.Year, t.Month, t.Day, t.Hour, t.Minute);
            s.Host.Step();
            var caption = s.Moon.LightSliderText!.Value.Split("\r\n")[1];
            var report = s.Gc.LastTonightReport!;
            Assert.Equal(t, report.InstantUtc);
            var name = report.PhaseName;
            var percent = LunarPhase.Percent(report.IlluminatedFraction);
            Assert.Equal(name + " (" + percent + ")", caption);
            Assert.Contains(name + ", " + percent + " lit", s.Gc.TonightFigures!.Value, StringComparison.Ordinal);

            var iso = t.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);
            var ephemeris = new StringWriter();
            Assert.Equal(0, EphemerisCommand.Run(["--utc", iso, "--lat", "50.96116", "--lon-east", "10.321025"], ephemeris, new StringWriter()));
            using var e = JsonDocument.Parse(ephemeris.ToString());
            Assert.Equal(name, e.RootElement.GetProperty("phaseName").GetString());
            Assert.Equal(caption, e.RootElement.GetProperty("phaseText").GetString());

            var tonight = new StringWriter();
            var args = new[] { "--lat", "50.96116", "--lon-east", "10.321025", "--date", t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), "--time", t.ToString("HH:mm", CultureInfo.InvariantCulture), "--zone", "+00:00", "--json" };
            Assert.Equal(0, TonightCommand.Run(args, tonight, new StringWriter(), () => s_Now, TimeZoneInfo.Utc, RepositoryContent.Path(Path.Combine("builtin", "features.tsv"))));
            using var j = JsonDocument.Parse(tonight.ToString());
            Assert.Equal(name, j.RootElement.GetProperty("phaseName").GetString());
            Assert.Equal(Math.Round(report.IlluminatedFraction, 4), j.RootElement.GetProperty("illuminatedFraction").GetDouble());
            seen.Add(name);
        }

        Assert.Superset(new HashSet<string> { "Waxing Crescent", "Waxing Gibbous", "Waning Gibbous", "Waning Crescent" }, seen);
    }
}
