using Kestrola.Platform.UI;

namespace Kestrola.Platform.Tests.UI;

public class RichTextParserTests
{
    private static string Describe(IEnumerable<RichTextSpan> spans) => string.Join("|", spans.Select(s =>
        s.IsLineBreak ? "BR" : $"{s.Text}{(s.Bold ? "/b" : string.Empty)}{(s.Size is { } n ? "/" + n : string.Empty)}"));

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>Tycho</b> crater", "Tycho/b| crater")]
    [InlineData("<size=20>a<b>b</b>c</size>d", "a/20|b/b/20|c/20|d")]
    [InlineData("<size=12><b>A</b></size>\n<size=15><b>7/16/1969</b></size>", "A/b/12|BR|7/16/1969/b/15")]
    [InlineData("<size=20>a<size=10>b</size>c</size>", "a/20|b/10|c/20")]
    [InlineData("<b><size=5>x</b>y</size>", "x/b/5|y/5")]
    [InlineData("<b>a<b>b</b>c</b>", "a/b|b/b|c/b")]
    [InlineData("Clear Cache\r\n<size=16>used: 5.00 MB</size>", "Clear Cache|BR|used: 5.00 MB/16")]
    [InlineData("a\nb\r\nc\rd\n", "a|BR|b|BR|c|BR|d|BR")]
    [InlineData("<b>line one\nline two</b>", "line one/b|BR|line two/b")]
    public void TagsNestAndLinesBreak(string text, string expected) =>
        Assert.Equal(expected, Describe(RichTextParser.Parse(text)));

    [Theory]
    [InlineData("<b>never closed")]
    [InlineData("stray </b> closing")]
    [InlineData("</size>")]
    [InlineData("<size=abc>x</size>")]
    [InlineData("<size=>x</size>")]
    [InlineData("<size=0>x</size>")]
    [InlineData("<size=-3>x</size>")]
    [InlineData("<size=12.5>x</size>")]
    [InlineData("<size=100000>x</size>")]
    [InlineData("<size = 12>x</size>")]
    [InlineData("<i>italic</i> <color=red>red</color>")]
    [InlineData("<B>upper</B>")]
    [InlineData("a < b > c")]
    [InlineData("<b")]
    [InlineData("<<b>>")]
    [InlineData("<>")]
    [InlineData("x <")]
    public void MalformedTagsAreShownAsText(string text)
    {
        var spans = RichTextParser.Parse(text);
        Assert.All(spans, s => Assert.False(s.Bold || s.Size is not null));
        Assert.Equal(text, RichTextParser.StripTags(text));
    }

    [Fact]
    public void ValidPairsStillApplyBesideMalformedOnes() =>
        Assert.Equal("<size=x>|A/b| </i>", Describe(RichTextParser.Parse("<size=x><b>A</b> </i>")));

    [Fact]
    public void WithoutRichTextTagsAreLiteralButLinesStillBreak() =>
        Assert.Equal("<b>a</b>|BR|b", Describe(RichTextParser.Parse("<b>a</b>\r\nb", rich: false)));

    [Fact]
    public void BoldTextFieldMakesEverySpanBold() =>
        Assert.Equal("a/b|b/b/9", Describe(RichTextParser.Parse("a<size=9>b</size>", bold: true)));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void EmptyTextHasNoSpans(string? text) => Assert.Empty(RichTextParser.Parse(text));
}
