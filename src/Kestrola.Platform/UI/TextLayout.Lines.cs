using System.Text;

namespace Kestrola.Platform.UI;

public static partial class TextLayout
{
    /// <summary>
    /// Words with the blanks that follow them, each a list of styled pieces; null for a line break.
    /// Leading blanks form a word of their own.
    /// </summary>
    private static IEnumerable<List<Piece>?> Words(List<RichTextSpan> spans, float size, float tagScale)
    {
        var word = new List<Piece>();
        foreach (var span in spans)
        {
            if (span.IsLineBreak)
            {
                if (word.Count > 0)
                {
                    yield return word;
                    word = [];
                }

                yield return null;
                continue;
            }

            var s = span.Size is { } tagged ? tagged * tagScale : size;
            var text = span.Text;
            var start = 0;
            var i = 0;
            while (i < text.Length)
            {
                while (i < text.Length && text[i] != ' ')
                {
                    i++;
                }

                var ended = i < text.Length;
                while (i < text.Length && text[i] == ' ')
                {
                    i++;
                }

                word.Add(new Piece(text[start..i], s, span.Bold, 0, 0, 0));
                start = i;
                if (ended)
                {
                    yield return word;
                    word = [];
                }
            }
        }

        if (word.Count > 0)
        {
            yield return word;
        }
    }

    private readonly record struct Options(Rect Rect, HorizontalWrapMode Wrap, VerticalWrapMode Vertical, TextAnchor Alignment, float Spacing);

    private readonly record struct Piece(string Text, float Size, bool Bold, float X, float Width, float Height);

    private sealed class Line
    {
        public List<Piece> Pieces { get; } = [];

        /// <summary>Advance so far, trailing blanks included.</summary>
        public float Width { get; private set; }

        /// <summary>Width without the trailing blanks of the last word.</summary>
        public float VisibleWidth { get; private set; }

        public float BoxHeight(float empty)
        {
            if (Pieces.Count == 0)
            {
                return empty;
            }

            var h = 0f;
            foreach (var p in Pieces)
            {
                h = MathF.Max(h, p.Height);
            }

            return h;
        }

        public void Add(string text, float size, bool bold, float advance, float visible, float height)
        {
            if (text.Length == 0)
            {
                return;
            }

            Pieces.Add(new Piece(text, size, bold, Width, advance, height));
            VisibleWidth = Width + visible;
            Width += advance;
        }

        /// <summary>Neighbouring pieces of one style joined, so each is drawn in one call.</summary>
        public IEnumerable<Piece> Runs()
        {
            var i = 0;
            while (i < Pieces.Count)
            {
                var first = Pieces[i];
                var sb = new StringBuilder(first.Text);
                var w = first.Width;
                var j = i + 1;
                while (j < Pieces.Count && Pieces[j].Bold == first.Bold && Pieces[j].Size.Equals(first.Size))
                {
                    sb.Append(Pieces[j].Text);
                    w += Pieces[j].Width;
                    j++;
                }

                yield return first with { Text = sb.ToString(), Width = w };
                i = j;
            }
        }
    }
}
