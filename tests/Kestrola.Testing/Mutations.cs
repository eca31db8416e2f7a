using System.Text;

namespace Kestrola.Testing;

/// <summary>
/// Random variations of valid inputs from a fixed seed, for parsers that read outside input:
/// characters inserted, deleted, swapped or repeated, numbers made extreme, lines cut. The same
/// seed gives the same inputs on every machine, so a failure can be replayed by its index.
/// </summary>
public sealed class Mutations(int seed)
{
    private static readonly string[] s_Pieces =
    [
        "\0", "\t", "\n", "\r\n", " ", "\"", "'", "\\", "/", "..", "#", "?", "%00", "<", ">", "</b>", "<size=", "<b>",
        "{", "}", "[", "]", ":", ",", "-", "+", ".", "e", "E", "°", "N", "S", "O", "W", "|", ";", "\uFEFF", "\uFFFD",
        "\uD800", "ä", "日", "null", "true", "NaN", "Infinity", "-0", "1e309", "-1e39", "3e38", "99999999999999999999",
        "2147483648", "-2147483649", "0x10", "file://", "http://", "--", "--help",
    ];

    private readonly Random m_Random = new(seed);

    /// <summary><paramref name="count"/> variations of the samples, each a few edits away from one of them.</summary>
    public IEnumerable<string> Of(IReadOnlyList<string> samples, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var text = new StringBuilder(samples[m_Random.Next(samples.Count)]);
            var edits = 1 + m_Random.Next(6);
            for (var e = 0; e < edits; e++)
            {
                Edit(text);
            }

            yield return text.ToString();
        }
    }

    /// <summary>Byte variations: the text variations' UTF-8, with some raw bytes flipped.</summary>
    public IEnumerable<byte[]> BytesOf(IReadOnlyList<string> samples, int count)
    {
        foreach (var text in Of(samples, count))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            if (bytes.Length > 0 && m_Random.Next(3) == 0)
            {
                bytes[m_Random.Next(bytes.Length)] ^= (byte)(1 << m_Random.Next(8));
            }

            yield return bytes;
        }
    }

    /// <summary>Argument lists: the words of a sample with words added, dropped or changed.</summary>
    public IEnumerable<string[]> ArgumentsOf(IReadOnlyList<string[]> samples, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var words = samples[m_Random.Next(samples.Count)].ToList();
            var edits = 1 + m_Random.Next(4);
            for (var e = 0; e < edits; e++)
            {
                var at = m_Random.Next(words.Count + 1);
                switch (m_Random.Next(4))
                {
                    case 0 when words.Count > 0 && at < words.Count:
                        words.RemoveAt(at);
                        break;
                    case 1 when at < words.Count:
                        var word = new StringBuilder(words[at]);
                        Edit(word);
                        words[at] = word.ToString();
                        break;
                    default:
                        words.Insert(at, Piece());
                        break;
                }
            }

            yield return [.. words];
        }
    }

    private void Edit(StringBuilder text)
    {
        var at = text.Length == 0 ? 0 : m_Random.Next(text.Length);
        switch (m_Random.Next(6))
        {
            case 0:
                text.Insert(at, Piece());
                break;
            case 1 when text.Length > 0:
                text.Remove(at, Math.Min(text.Length - at, 1 + m_Random.Next(8)));
                break;
            case 2 when text.Length > 0:
                // Cut short, as a truncated file is.
                text.Length = at;
                break;
            case 3 when text.Length > 0:
                var length = Math.Min(text.Length - at, 1 + m_Random.Next(40));
                var chunk = text.ToString(at, length);
                text.Insert(at, string.Concat(Enumerable.Repeat(chunk, 1 + m_Random.Next(4))));
                break;
            case 4:
                text.Insert(at, (char)m_Random.Next(0, 0x3000));
                break;
            default:
                ReplaceNumber(text, at);
                break;
        }
    }

    /// <summary>The run of digits at or after <paramref name="at"/> becomes an extreme or odd number.</summary>
    private void ReplaceNumber(StringBuilder text, int at)
    {
        var s = text.ToString();
        var start = s.IndexOfAny("0123456789".ToCharArray(), at);
        if (start < 0)
        {
            text.Insert(at, Piece());
            return;
        }

        var end = start;
        while (end < s.Length && (char.IsAsciiDigit(s[end]) || s[end] == '.'))
        {
            end++;
        }

        string[] numbers = ["0", "-1", "1e309", "-3e38", "2147483648", "99999999999999999999999", "NaN", "1.5", "-0", "007"];
        text.Remove(start, end - start).Insert(start, numbers[m_Random.Next(numbers.Length)]);
    }

    private string Piece() => s_Pieces[m_Random.Next(s_Pieces.Length)];
}
