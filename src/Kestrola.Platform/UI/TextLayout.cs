using System.Numerics;

namespace Kestrola.Platform.UI;

/// <summary>
/// Breaks a text field's rich text into lines and places them in a rectangle: wrapping at
/// blanks, truncating lines that do not fit, aligning, and for best fit choosing the largest
/// size at which everything fits. Size tags scale with the size best fit chooses.
/// </summary>
public static partial class TextLayout
{
    private const float Epsilon = 0.01f;

    public static TextLayoutResult Layout(Text text, Rect rect, IUiTextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measurer);
        var spans = RichTextParser.Parse(text.Value, text.RichText, text.Bold);
        var baseSize = Math.Max(1, text.FontSize);
        var options = new Options(rect, text.HorizontalOverflow, text.VerticalOverflow, text.Alignment, text.LineSpacing > 0 ? text.LineSpacing : 1f);
        if (!text.BestFit)
        {
            return Build(spans, baseSize, 1f, options, measurer);
        }

        var lo = Math.Max(1, Math.Min(text.MinSize, text.MaxSize));
        var hi = Math.Max(lo, Math.Max(text.MinSize, text.MaxSize));
        var best = Build(spans, lo, lo / (float)baseSize, options, measurer);
        lo++;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var r = Build(spans, mid, mid / (float)baseSize, options, measurer);
            if (r.Fits)
            {
                best = r;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    private static TextLayoutResult Build(List<RichTextSpan> spans, float size, float tagScale, Options o, IUiTextMeasurer m)
    {
        var lines = new List<Line> { new() };
        var splitWord = false;
        var wrap = o.Wrap == HorizontalWrapMode.Wrap;
        var width = o.Rect.Width;
        foreach (var word in Words(spans, size, tagScale))
        {
            if (word is null)
            {
                lines.Add(new Line());
                continue;
            }

            // A word may be made of pieces in different styles ("<b>Tycho</b>'s"): it wraps as one.
            var visible = 0f;
            for (var i = 0; i < word.Count; i++)
            {
                var p = word[i];
                visible += m.Measure(i == word.Count - 1 ? p.Text.TrimEnd(' ') : p.Text, p.Size, p.Bold).X;
            }

            var line = lines[^1];
            if (wrap && line.Pieces.Count > 0 && line.Width + visible > width + Epsilon)
            {
                lines.Add(new Line());
            }

            foreach (var p in word)
            {
                if (wrap && visible > width + Epsilon)
                {
                    splitWord = true;
                    SplitByCharacters(p.Text, p.Size, p.Bold, width, lines, m);
                }
                else
                {
                    lines[^1].Add(p.Text, p.Size, p.Bold, m.Measure(p.Text, p.Size, p.Bold).X, m.Measure(p.Text.TrimEnd(' '), p.Size, p.Bold).X, m.LineHeight(p.Size));
                }
            }
        }

        return Place(lines, size, splitWord, o, m);
    }

    private static TextLayoutResult Place(List<Line> lines, float size, bool splitWord, Options o, IUiTextMeasurer m)
    {
        var emptyHeight = m.LineHeight(size);
        var total = 0f;
        var maxWidth = 0f;
        foreach (var l in lines)
        {
            total += l.BoxHeight(emptyHeight) * o.Spacing;
            maxWidth = MathF.Max(maxWidth, l.VisibleWidth);
        }

        var fits = !splitWord && maxWidth <= o.Rect.Width + Epsilon && total <= o.Rect.Height + Epsilon;
        var shown = lines.Count;
        var height = total;
        if (o.Vertical == VerticalWrapMode.Truncate)
        {
            height = 0;
            shown = 0;
            foreach (var l in lines)
            {
                var h = l.BoxHeight(emptyHeight) * o.Spacing;
                if (height + h > o.Rect.Height + Epsilon)
                {
                    break;
                }

                height += h;
                shown++;
            }
        }

        var align = (int)o.Alignment;
        var top = (align / 3) switch
        {
            0 => o.Rect.YMax,
            1 => o.Rect.Center.Y + height / 2,
            _ => o.Rect.YMin + height,
        };
        var runs = new List<LaidOutRun>();
        var bounds = new Rect(o.Rect.Center.X, top, 0, 0);
        var y = top;
        for (var i = 0; i < shown; i++)
        {
            var line = lines[i];
            var lineHeight = line.BoxHeight(emptyHeight);
            var x = (align % 3) switch
            {
                0 => o.Rect.XMin,
                1 => o.Rect.Center.X - line.VisibleWidth / 2,
                _ => o.Rect.XMax - line.VisibleWidth,
            };
            var lineBounds = new Rect(x, y - lineHeight * o.Spacing, line.VisibleWidth, lineHeight * o.Spacing);
            bounds = i == 0 ? lineBounds : Rect.FromMinMax(Vector2.Min(bounds.Min, lineBounds.Min), Vector2.Max(bounds.Max, lineBounds.Max));
            foreach (var run in line.Runs())
            {
                // Runs of different sizes share the line's bottom.
                runs.Add(new LaidOutRun(run.Text, new Vector2(x + run.X, y - (lineHeight - run.Height)), run.Size, run.Bold, run.Width, run.Height));
            }

            y -= lineHeight * o.Spacing;
        }

        return new TextLayoutResult(runs, lines.Count, shown, size, bounds, fits);
    }

    private static void SplitByCharacters(string word, float size, bool bold, float width, List<Line> lines, IUiTextMeasurer m)
    {
        var line = lines[^1];
        var start = 0;
        for (var end = 1; end <= word.Length; end++)
        {
            var piece = word[start..end];
            if (end - start > 1 && line.Width + m.Measure(piece.TrimEnd(' '), size, bold).X > width + Epsilon)
            {
                var fitted = word[start..(end - 1)];
                line.Add(fitted, size, bold, m.Measure(fitted, size, bold).X, m.Measure(fitted.TrimEnd(' '), size, bold).X, m.LineHeight(size));
                line = new Line();
                lines.Add(line);
                start = end - 1;
            }
        }

        var rest = word[start..];
        line.Add(rest, size, bold, m.Measure(rest, size, bold).X, m.Measure(rest.TrimEnd(' '), size, bold).X, m.LineHeight(size));
    }
}
