namespace Kestrola.Moon.Tests.Planner;

using System.Text.Json;
using Kestrola.Moon.Commands;
using Kestrola.Moon.Planner;

public class TonightCommandTests
{
    private static readonly DateTime s_Now = new(2026, 12, 24, 21, 30, 0, DateTimeKind.Utc);

    private static string Catalogue => RepositoryContent.Path(Path.Combine("builtin", "features.tsv"));

    [Theory]
    [InlineData("missing --lat", "--lon-east", "10")]
    [InlineData("missing --lon-east", "--lat", "50")]
    [InlineData("latitude out of range", "--lat", "91", "--lon-east", "10")]
    [InlineData("comma decimal", "--lat", "50,9", "--lon-east", "10")]
    [InlineData("not a number", "--lat", "50", "--lon-east", "east")]
    [InlineData("date not ISO", "--lat", "50", "--lon-east", "10", "--date", "24.12.2026")]
    [InlineData("no such date", "--lat", "50", "--lon-east", "10", "--date", "2026-02-30")]
    [InlineData("year outside the ephemeris", "--lat", "50", "--lon-east", "10", "--date", "1850-01-01")]
    [InlineData("zone without sign", "--lat", "50", "--lon-east", "10", "--zone", "01:00")]
    [InlineData("zone beyond 14 hours", "--lat", "50", "--lon-east", "10", "--zone", "+15:00")]
    [InlineData("time not HH:MM", "--lat", "50", "--lon-east", "10", "--time", "9pm")]
    [InlineData("option without value", "--lat", "50", "--lon-east")]
    [InlineData("option twice", "--lat", "50", "--lat", "51", "--lon-east", "10")]
    [InlineData("unknown option", "--lat", "50", "--lon-east", "10", "--utc", "x")]
    public void BadArgumentsExit2WithAMessageAndTheUsage(string reason, params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.True(code == 2, reason);
        Assert.Equal("", stdout);
        Assert.StartsWith("tonight: ", stderr, StringComparison.Ordinal);
        Assert.Contains(TonightArguments.Usage, stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpPrintsTheUsage()
    {
        var (code, stdout, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Equal(TonightArguments.Usage, stdout.Trim());
    }

    [Fact]
    public void JsonHasTimesInUtcAndTheZone()
    {
        var (code, stdout, stderr) = Run("--lat", "50.96116", "--lon-east", "10.321025", "--date", "2026-12-30", "--zone", "+01:00", "--json");
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        using var doc = JsonDocument.Parse(stdout);
        var root = doc.RootElement;
        Assert.Equal("+01:00", root.GetProperty("zone").GetString());
        Assert.Equal("2026-12-30", root.GetProperty("date").GetString());
        Assert.Equal("2026-12-30T21:00:00Z", root.GetProperty("instant").GetString());
        // The day has no moonrise; at 22:00 the Moon is down, so the pass is the next one, after midnight.
        Assert.Equal("risesOrSets", root.GetProperty("moonState").GetString());
        Assert.StartsWith("2026-12-31T00:00", root.GetProperty("moonrise").GetString(), StringComparison.Ordinal);
        Assert.StartsWith("2026-12-31T10:41", root.GetProperty("moonset").GetString(), StringComparison.Ordinal);
        Assert.Equal("setsAndRises", root.GetProperty("sunState").GetString());
        Assert.StartsWith("2026-12-30T15:", root.GetProperty("sunset").GetString(), StringComparison.Ordinal);
        Assert.StartsWith("2026-12-31T07:", root.GetProperty("sunrise").GetString(), StringComparison.Ordinal);
        Assert.EndsWith("Z", root.GetProperty("darkFrom").GetString(), StringComparison.Ordinal);
        Assert.EndsWith("Z", root.GetProperty("darkUntil").GetString(), StringComparison.Ordinal);
        Assert.EndsWith("Z", root.GetProperty("transit").GetString(), StringComparison.Ordinal);
        Assert.Equal(4, root.GetProperty("nextPhases").GetArrayLength());
        var terminator = root.GetProperty("terminator").EnumerateArray().ToList();
        Assert.NotEmpty(terminator);
        Assert.All(terminator, f => Assert.InRange(f.GetProperty("sunAltitude").GetDouble(), 0, 12));
    }

    [Fact]
    public void TextShowsLocalTimesWithTheZone()
    {
        var (code, stdout, _) = Run("--lat", "50.96116", "--lon-east", "10.321025", "--date", "2026-12-30", "--zone", "+01:00");
        Assert.Equal(0, code);
        var lines = stdout.Split('\n');
        Assert.Equal("Tonight at 50.96° N, 10.32° E, Wed 30 Dec 2026, times in UTC+01:00", lines[0]);
        Assert.Contains("Moonrise 01:01 Thu 31 Dec", lines);
        Assert.Contains("Moonset 11:42 Thu 31 Dec", lines);
        Assert.Contains(lines, l => l.StartsWith("Along the terminator", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutADateTheClockGivesTheInstantAndTheDeviceZoneTheDay()
    {
        var tokyo = TonightText.FixedZone(TimeSpan.FromHours(9));
        var stdout = new StringWriter();
        var code = TonightCommand.Run(["--lat", "35.68", "--lon-east", "139.77", "--json"], stdout, new StringWriter(), () => s_Now, tokyo, Catalogue);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(stdout.ToString());
        // 21:30 UTC is already the next morning in Tokyo.
        Assert.Equal("2026-12-25", doc.RootElement.GetProperty("date").GetString());
        Assert.Equal("2026-12-24T21:30:00Z", doc.RootElement.GetProperty("instant").GetString());
        Assert.Equal("+09:00", doc.RootElement.GetProperty("zone").GetString());
    }

    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = TonightCommand.Run(args, stdout, stderr, () => s_Now, TimeZoneInfo.Utc, Catalogue);
        return (code, stdout.ToString().Replace("\r", "", StringComparison.Ordinal), stderr.ToString());
    }
}
