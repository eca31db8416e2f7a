using System.Text.Json;
using Kestrola.Moon.Commands;

namespace Kestrola.Moon.Tests.Missions;

public class MissionsCommandTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        var code = MissionsCommand.Run(args, o, e, RepositoryContent.Path(""));
        return (code, o.ToString(), e.ToString());
    }

    [Theory]
    [InlineData("--jsn", "unknown argument '--jsn'", "a misspelt option")]
    [InlineData("apollo", "unknown argument 'apollo'", "a word")]
    public void BadArgumentsExitWithTwoAndTheUsage(string arg, string message, string reason)
    {
        _ = reason;
        var (code, output, err) = Run(arg);
        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Contains(message, err, StringComparison.Ordinal);
        Assert.Contains("usage: kestrola-moon missions", err, StringComparison.Ordinal);
    }

    [Fact]
    public void JsonTwiceIsABadArgument() => Assert.Equal(2, Run("--json", "--json").Code);

    [Fact]
    public void HelpPrintsTheUsage()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.StartsWith("usage: kestrola-moon missions [--json]", output, StringComparison.Ordinal);
    }

    [Fact]
    public void JsonListsEveryRecordWithIsoDates()
    {
        var (code, output, err) = Run("--json");
        Assert.Equal(0, code);
        Assert.Empty(err);
        using var doc = JsonDocument.Parse(output);
        var all = doc.RootElement.GetProperty("missions").EnumerateArray().ToList();
        Assert.True(all.Count >= 60);
        var a11 = all.Single(x => x.GetProperty("name").GetString() == "Apollo 11");
        Assert.Equal("1969-059A", a11.GetProperty("designator").GetString());
        Assert.Equal("1969-07-16", a11.GetProperty("start").GetString());
        Assert.Equal("1969-07-20", a11.GetProperty("landing").GetString());
        Assert.Equal("Crewed landing", a11.GetProperty("arrival").GetString());
        Assert.Equal(0.67408, a11.GetProperty("lat").GetDouble(), 4);
        Assert.Equal(23.47297, a11.GetProperty("lonEast").GetDouble(), 4);
        Assert.Equal("Neil Armstrong, Buzz Aldrin", a11.GetProperty("crew").GetString());
        var luna1 = all[0];
        Assert.Equal(1, luna1.GetProperty("number").GetInt32());
        Assert.Equal(JsonValueKind.Null, luna1.GetProperty("landing").ValueKind);
        Assert.Equal(JsonValueKind.Null, luna1.GetProperty("lat").ValueKind);
        Assert.Equal(JsonValueKind.Null, luna1.GetProperty("lonEast").ValueKind);
    }

    private static List<JsonElement> JsonRecords()
    {
        var (code, output, _) = Run("--json");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output);
        return [.. doc.RootElement.GetProperty("missions").EnumerateArray().Select(x => x.Clone())];
    }

    private static JsonElement Named(List<JsonElement> all, string name) => all.Single(x => x.GetProperty("name").GetString() == name);

    [Fact]
    public void ASiteOnTheZeroMeridianIsKnownAndAMissionWithoutASiteHasNullCoordinates()
    {
        var all = JsonRecords();
        var luna2 = Named(all, "Luna 2");
        Assert.True(luna2.GetProperty("siteKnown").GetBoolean());
        Assert.Equal(29.1, luna2.GetProperty("lat").GetDouble(), 3);
        Assert.Equal(0.0, luna2.GetProperty("lonEast").GetDouble(), 3);
        foreach (var name in (string[])["Luna 1", "Lunar Trailblazer"])
        {
            var none = Named(all, name);
            Assert.False(none.GetProperty("siteKnown").GetBoolean(), name);
            Assert.Equal(JsonValueKind.Null, none.GetProperty("lat").ValueKind);
            Assert.Equal(JsonValueKind.Null, none.GetProperty("lonEast").ValueKind);
        }
    }

    [Theory]
    [InlineData("Lunar Orbiter 1", "1966-10-29", 6.35, 160.72)]
    [InlineData("Lunar Orbiter 2", "1967-10-11", 3.0, 119.1)]
    [InlineData("Lunar Orbiter 3", "1967-10-09", 14.6, -97.7)]
    [InlineData("Lunar Orbiter 5", "1968-01-31", -2.79, -83.1)]
    [InlineData("Luna 5", "1965-05-12", -1.35, -25.48)]
    public void PlannedImpactsAndCorrectedSitesAreRecorded(string name, string landing, double lat, double lon)
    {
        var m = Named(JsonRecords(), name);
        Assert.Equal(landing, m.GetProperty("landing").GetString());
        Assert.Equal(lat, m.GetProperty("lat").GetDouble(), 3);
        Assert.Equal(lon, m.GetProperty("lonEast").GetDouble(), 3);
    }

    [Theory]
    [InlineData("Lunar Flashlight", "2022-168B", "2022-12-11")]
    [InlineData("LunaH-Map", "2022-156J", "2022-11-16")]
    [InlineData("Lunar Trailblazer", "2025-038C", "2025-02-27")]
    public void TheSmallMoonBoundCraftOf2022To2025AreListed(string name, string designator, string start)
    {
        var m = Named(JsonRecords(), name);
        Assert.Equal(designator, m.GetProperty("designator").GetString());
        Assert.Equal(start, m.GetProperty("start").GetString());
        Assert.Equal(JsonValueKind.Null, m.GetProperty("landing").ValueKind);
    }

    [Fact]
    public void TheTableHasAHeaderAndOneLinePerRecord()
    {
        var (code, output, _) = Run();
        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("number  name", lines[0], StringComparison.Ordinal);
        Assert.Equal(Run("--json").Out.Split("\"number\"").Length - 1, lines.Length - 1);
        var a11 = lines.Single(l => l.Contains(" Apollo 11 ", StringComparison.Ordinal));
        Assert.Contains("1969-07-16", a11, StringComparison.Ordinal);
        Assert.Contains("1969-07-20", a11, StringComparison.Ordinal);
        Assert.EndsWith("Neil Armstrong, Buzz Aldrin", a11, StringComparison.Ordinal);
        Assert.All(lines, l => Assert.Equal(l.TrimEnd(), l));
    }

    [Fact]
    public void NoRecordsExitWithOne()
    {
        var e = new StringWriter();
        Assert.Equal(1, MissionsCommand.Run([], new StringWriter(), e, Path.Combine(Path.GetTempPath(), "none-" + Guid.NewGuid())));
        Assert.Contains("no mission records", e.ToString(), StringComparison.Ordinal);
    }
}
