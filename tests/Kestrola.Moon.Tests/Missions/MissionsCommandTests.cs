using System.Text.Json;
using Kestrola.Moon.Missions;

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
        var all = doc.RootElement.EnumerateArray().ToList();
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
