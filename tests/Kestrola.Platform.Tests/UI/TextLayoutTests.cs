using System.Numerics;
using Kestrola.Platform.UI;

namespace Kestrola.Platform.Tests.UI;

// The headless measurer: 0.5 x size per character (bold 0.6), lines 1.2 x size.
public class TextLayoutTests : EngineFixture
{
    private static readonly FixedAdvanceTextMeasurer s_Measurer = new();

    private static Text NewText(string value, int size = 10, Action<Text>? setup = null)
    {
        var t = UiBuilder.CreateText(UiBuilder.CreateObject("Parent", null).Transform, "Text", value, size);
        setup?.Invoke(t);
        return t;
    }

    private static TextLayoutResult Layout(Text t, float w, float h) => TextLayout.Layout(t, new Rect(0, 0, w, h), s_Measurer);

    private static string Lines(TextLayoutResult r) =>
        string.Join("|", r.Runs.GroupBy(x => x.TopLeft.Y).Select(g => string.Concat(g.Select(x => x.Text)).TrimEnd()));

    [Theory]
    [InlineData(HorizontalWrapMode.Wrap, 50, "aaaa bbbb|cccc")]
    [InlineData(HorizontalWrapMode.Wrap, 45, "aaaa bbbb|cccc")]
    [InlineData(HorizontalWrapMode.Wrap, 44, "aaaa|bbbb|cccc")]
    [InlineData(HorizontalWrapMode.Overflow, 20, "aaaa bbbb cccc")]
    public void LinesWrapAtBlanksOrOverflow(HorizontalWrapMode mode, float width, string expected)
    {
        var t = NewText("aaaa bbbb cccc", setup: x => x.HorizontalOverflow = mode);
        Assert.Equal(expected, Lines(Layout(t, width, 100)));
    }

    [Theory]
    [InlineData(VerticalWrapMode.Truncate, 30, 2)]
    [InlineData(VerticalWrapMode.Truncate, 11, 0)]
    [InlineData(VerticalWrapMode.Overflow, 11, 3)]
    public void VerticalOverflowTruncatesOrShowsAll(VerticalWrapMode mode, float height, int shown)
    {
        var t = NewText("one\ntwo\nthree", setup: x => x.VerticalOverflow = mode);
        var r = Layout(t, 100, height);
        Assert.Equal(3, r.LineCount);
        Assert.Equal(shown, r.ShownLineCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 100)]
    [InlineData(TextAnchor.MiddleCenter, 40, 56)]
    [InlineData(TextAnchor.LowerRight, 80, 12)]
    public void AlignmentPlacesTheBlock(TextAnchor anchor, float x, float top)
    {
        // "abcd" at size 10 is 20 wide and 12 high, in a 100 x 100 rectangle.
        var r = Layout(NewText("abcd", setup: t => t.Alignment = anchor), 100, 100);
        Assert.Equal(new Vector2(x, top), r.Runs.Single().TopLeft);
    }

    [Fact]
    public void OverflowingCentredLabelSpreadsToBothSides()
    {
        var t = NewText("a long feature name", setup: x =>
        {
            x.Alignment = TextAnchor.MiddleCenter;
            x.HorizontalOverflow = HorizontalWrapMode.Overflow;
            x.VerticalOverflow = VerticalWrapMode.Overflow;
        });
        var r = TextLayout.Layout(t, new Rect(-10, -5, 20, 10), s_Measurer);
        Assert.Equal(-47.5f, r.Bounds.XMin, 3);
        Assert.Equal(47.5f, r.Bounds.XMax, 3);
        Assert.False(r.Fits);
    }

    [Fact]
    public void SizeTagsShareTheLineBottom()
    {
        var r = Layout(NewText("<size=20>A</size>b"), 100, 100);
        Assert.Equal(2, r.Runs.Count);
        Assert.Equal(new Vector2(0, 100), r.Runs[0].TopLeft);
        Assert.Equal(new Vector2(10, 100 - 12), r.Runs[1].TopLeft);
        Assert.Equal(20, r.Runs[0].Size);
        Assert.Equal(24, r.Bounds.Height, 3);
    }

    [Theory]
    [InlineData("abcdefghij", 100, 20, 16)]   // height limits: 1.2 x 16 <= 20
    [InlineData("abcdefghij", 50, 100, 10)]   // width limits: 10 x 0.5 x 10 <= 50
    [InlineData("aaaa bbbb", 45, 100, 22)]    // wrapped into two lines; at 23 a word no longer fits the width
    [InlineData("abcdefghijklmnopqrstuvwxyz", 10, 10, 8)] // nothing fits: the smallest size
    public void BestFitTakesTheLargestSizeThatFits(string text, float w, float h, int expected)
    {
        var t = NewText(text, 14, x =>
        {
            x.BestFit = true;
            x.MinSize = 8;
            x.MaxSize = 40;
        });
        Assert.Equal(expected, Layout(t, w, h).FontSize);
    }

    [Fact]
    public void BestFitScalesSizeTagsWithTheText()
    {
        var t = NewText("a<size=20>b</size>", 10, x =>
        {
            x.BestFit = true;
            x.MinSize = 1;
            x.MaxSize = 10;
        });

        // At size s the line is 0.5 s + 0.5 x 2 s = 1.5 s wide: 15 fits s = 10, 7.5 fits s = 5.
        var r = Layout(t, 7.5f, 100);
        Assert.Equal(5, r.FontSize);
        Assert.Equal(10, r.Runs[1].Size);
    }

    [Fact]
    public void StyledPiecesOfOneWordWrapTogether()
    {
        var r = Layout(NewText("crater <b>Tycho</b>'s rim"), 45, 100);
        Assert.Equal("crater|Tycho's|rim", Lines(r));
    }

    [Fact]
    public void WordWiderThanTheRectangleIsSplitAndDoesNotCountAsFitting()
    {
        var r = Layout(NewText("abcdefghij"), 20, 100);
        Assert.Equal("abcd|efgh|ij", Lines(r));
        Assert.False(r.Fits);
    }

    [Fact]
    public void EmptyTextHasNoRuns() => Assert.Empty(Layout(NewText(string.Empty), 100, 100).Runs);
}
