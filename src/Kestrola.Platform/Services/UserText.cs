using System.Text;

namespace Kestrola.Platform.Services;

/// <summary>How a value the user gave is quoted in a message: short, one line, printable.</summary>
public static class UserText
{
    /// <summary>Characters of a value shown at most; a longer one is cut with "…".</summary>
    public const int MaxQuoted = 200;

    /// <summary>'value' in single quotes, control characters as \u escapes, cut after <see cref="MaxQuoted"/> characters.</summary>
    public static string Quote(string? value) => "'" + Shorten(value) + "'";

    /// <summary>The same without the quotes, for a value that stands on its own (a path after its step's name).</summary>
    public static string Shorten(string? value)
    {
        value ??= "";
        var shown = new StringBuilder(Math.Min(value.Length, MaxQuoted) + 8);
        var count = 0;
        foreach (var ch in value)
        {
            if (count++ == MaxQuoted)
            {
                shown.Append('…');
                break;
            }

            if (char.IsControl(ch))
            {
                shown.Append("\\u").Append(((int)ch).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                shown.Append(ch);
            }
        }

        return shown.ToString();
    }
}
