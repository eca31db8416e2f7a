using Kestrola.Platform.Hosting;
using System.CommandLine;

namespace Kestrola.Platform.Tests.Hosting;

public class CommandLinesTests
{
    private static Command Sample()
    {
        var count = CommandLines.Value<int?>("--count", "N", "a number", (string t, out int? v) =>
        {
            v = int.TryParse(t, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null;
            return v is null ? $"--count '{t}' is not a number" : null;
        });
        var command = CommandLines.Command("sample", "a sample", CommandLines.Help(), count, CommandLines.Flag("--json", "JSON", once: true), CommandLines.Flag("--loud", "loud"));
        CommandLines.Require(command, count);
        return command;
    }

    private static IReadOnlyList<string> Errors(params string[] args) =>
        CommandLines.Errors(CommandLines.Parse(Sample(), args), CommandLines.UnknownArgument);

    [Theory]
    [InlineData("--count needs a value", "--count")]
    [InlineData("--count needs a value", "--count", "--json")]
    [InlineData("--count is given more than once", "--count", "1", "--count", "2")]
    [InlineData("--count 'x' is not a number", "--count", "x")]
    [InlineData("--count is required", "--json")]
    [InlineData("--json is given more than once", "--count", "1", "--json", "--json")]
    [InlineData("unknown argument '--cont'", "--cont", "1", "--count", "1")]
    [InlineData("unknown argument 'extra'", "--count", "1", "extra")]
    [InlineData("unknown argument '@words.txt'", "--count", "1", "@words.txt")] // no response files
    [InlineData("unknown argument '/?'", "--count", "1", "/?")] // a word that may be a path is no help
    [InlineData("unknown argument '[x]'", "[x]", "--count", "1")] // not a directive
    public void FaultsAreToldInTheProgramsWords(string message, params string[] args) =>
        Assert.Contains(message, Errors(args));

    [Theory]
    [InlineData("--count", "1")]
    [InlineData("--count=1", "--loud", "--loud")]
    [InlineData("--json", "--count", "-1")]
    public void GoodLinesHaveNoFaults(params string[] args) => Assert.Empty(Errors(args));

    [Theory]
    [InlineData(true, "-h")]
    [InlineData(true, "--count", "x", "--help")]
    [InlineData(false, "--count", "1")]
    public void HelpIsSeenAnywhereOnTheLine(bool help, params string[] args) =>
        Assert.Equal(help, CommandLines.AsksForHelp(CommandLines.Parse(Sample(), args)));
}
