using System.Globalization;
using System.Text;

namespace Kestrola.Platform.UI;

/// <summary>
/// Splits a text into styled spans. Tags: "&lt;b&gt;", "&lt;/b&gt;", "&lt;size=N&gt;" (N a whole number
/// from 1 to <see cref="MaxSize"/>), "&lt;/size&gt;"; they nest, and a closing tag ends the nearest
/// open tag of its kind. Anything else that looks like a tag, a closing tag without its opening
/// one and an opening tag that is never closed stay in the text as written.
/// </summary>
public static class RichTextParser
{
    /// <summary>Larger sizes are treated as malformed: no font is rasterised at absurd sizes.</summary>
    public const int MaxSize = 500;

    private enum Kind
    {
        Text,
        Break,
        OpenBold,
        CloseBold,
        OpenSize,
        CloseSize,
    }

    public static List<RichTextSpan> Parse(string? text, bool rich = true, bool bold = false)
    {
        var spans = new List<RichTextSpan>();
        if (string.IsNullOrEmpty(text))
        {
            return spans;
        }

        var tokens = Tokenize(text, rich);
        Match(tokens);
        Emit(tokens, bold, spans);
        return spans;
    }

    /// <summary>The text without its valid tags and with "\n" for each line break.</summary>
    public static string StripTags(string? text)
    {
        var sb = new StringBuilder();
        foreach (var s in Parse(text))
        {
            sb.Append(s.IsLineBreak ? "\n" : s.Text);
        }

        return sb.ToString();
    }

    private static List<Token> Tokenize(string text, bool rich)
    {
        var tokens = new List<Token>();
        var i = 0;
        var start = 0;
        void FlushText(int end)
        {
            if (end > start)
            {
                tokens.Add(new Token(Kind.Text, text[start..end], 0));
            }
        }

        while (i < text.Length)
        {
            var c = text[i];
            if (c is '\r' or '\n')
            {
                FlushText(i);
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                tokens.Add(new Token(Kind.Break, string.Empty, 0));
                start = i;
                continue;
            }

            if (rich && c == '<' && TryTag(text, i, out var kind, out var size, out var length))
            {
                FlushText(i);
                tokens.Add(new Token(kind, text.Substring(i, length), size));
                i += length;
                start = i;
                continue;
            }

            i++;
        }

        FlushText(text.Length);
        return tokens;
    }

    private static bool TryTag(string text, int at, out Kind kind, out int size, out int length)
    {
        kind = Kind.Text;
        size = 0;
        length = 0;
        var close = text.IndexOf('>', at + 1);
        if (close < 0)
        {
            return false;
        }

        var body = text.AsSpan(at + 1, close - at - 1);
        length = close - at + 1;
        switch (body)
        {
            case "b":
                kind = Kind.OpenBold;
                return true;
            case "/b":
                kind = Kind.CloseBold;
                return true;
            case "/size":
                kind = Kind.CloseSize;
                return true;
        }

        if (body.StartsWith("size=", StringComparison.Ordinal))
        {
            var digits = body[5..];
            if (digits.Length is > 0 and <= 4 && IsDigits(digits)
                && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out size)
                && size is >= 1 and <= MaxSize)
            {
                kind = Kind.OpenSize;
                return true;
            }
        }

        return false;
    }

    private static bool IsDigits(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Pairs each closing tag with the nearest open tag of its kind; the unpaired ones become text.</summary>
    private static void Match(List<Token> tokens)
    {
        var open = new List<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (t.Kind is Kind.OpenBold or Kind.OpenSize)
            {
                open.Add(i);
            }
            else if (t.Kind is Kind.CloseBold or Kind.CloseSize)
            {
                var want = t.Kind == Kind.CloseBold ? Kind.OpenBold : Kind.OpenSize;
                var j = open.FindLastIndex(k => tokens[k].Kind == want);
                if (j < 0)
                {
                    tokens[i] = t with { Kind = Kind.Text };
                    continue;
                }

                tokens[open[j]] = tokens[open[j]] with { Partner = i };
                tokens[i] = t with { Partner = open[j] };
                open.RemoveAt(j);
            }
        }

        foreach (var k in open)
        {
            tokens[k] = tokens[k] with { Kind = Kind.Text };
        }
    }

    private static void Emit(List<Token> tokens, bool baseBold, List<RichTextSpan> spans)
    {
        // The open tags in effect, by token index, so that a closing tag can end one below the top.
        var active = new List<int>();
        var text = new StringBuilder();
        bool Bold() => baseBold || active.Exists(k => tokens[k].Kind == Kind.OpenBold);
        int? Size()
        {
            var k = active.FindLastIndex(x => tokens[x].Kind == Kind.OpenSize);
            return k < 0 ? null : tokens[active[k]].Size;
        }

        void Flush()
        {
            if (text.Length > 0)
            {
                spans.Add(new RichTextSpan(text.ToString(), Bold(), Size()));
                text.Clear();
            }
        }

        for (var i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            switch (t.Kind)
            {
                case Kind.Text:
                    text.Append(t.Raw);
                    break;
                case Kind.Break:
                    Flush();
                    spans.Add(RichTextSpan.LineBreak);
                    break;
                case Kind.OpenBold or Kind.OpenSize:
                    Flush();
                    active.Add(i);
                    break;
                default:
                    Flush();
                    active.Remove(t.Partner);
                    break;
            }
        }

        Flush();
    }

    private readonly record struct Token(Kind Kind, string Raw, int Size, int Partner = -1);
}
