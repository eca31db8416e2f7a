namespace Kestrola.Platform.UI;

/// <summary>Where the pieces of a text go: runs to draw, the size used and the area covered.</summary>
public sealed class TextLayoutResult
{
    internal TextLayoutResult(List<LaidOutRun> runs, int lineCount, int shownLines, float fontSize, Rect bounds, bool fits)
    {
        Runs = runs;
        LineCount = lineCount;
        ShownLineCount = shownLines;
        FontSize = fontSize;
        Bounds = bounds;
        Fits = fits;
    }

    public IReadOnlyList<LaidOutRun> Runs { get; }

    /// <summary>Lines after wrapping, before any were cut by vertical truncation.</summary>
    public int LineCount { get; }

    public int ShownLineCount { get; }

    /// <summary>The text field's size after best fit (sizes of size tags scale with it).</summary>
    public float FontSize { get; }

    /// <summary>The box around the shown lines, in the rectangle's local coordinates.</summary>
    public Rect Bounds { get; }

    /// <summary>Every line is within the rectangle's width and height and no word had to be split.</summary>
    public bool Fits { get; }
}
