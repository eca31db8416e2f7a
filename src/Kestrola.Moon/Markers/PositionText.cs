using System.Globalization;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Markers;

/// <summary>The position-text format: latitude then longitude, each degrees°minutes'seconds" with hemisphere letters.</summary>
public static class PositionText
{
    /// <summary>Normalises a text into "d|m|s;d|m|s;" and reports the south and east letters it held.</summary>
    public static string Normalise(string text, out bool south, out bool east)
    {
        south = false;
        east = false;
        var s = text;
        if (s.Contains('N', StringComparison.Ordinal))
        {
            s = s.Replace("N", string.Empty, StringComparison.Ordinal);
        }

        if (s.Contains('S', StringComparison.Ordinal))
        {
            s = s.Replace("S", string.Empty, StringComparison.Ordinal);
            south = true;
        }

        if (s.Contains('E', StringComparison.Ordinal))
        {
            s = s.Replace("E", string.Empty, StringComparison.Ordinal);
            east = true;
        }

        if (s.Contains('O', StringComparison.Ordinal))
        {
            s = s.Replace("O", string.Empty, StringComparison.Ordinal);
            east = true;
        }

        s = s.Replace("W", string.Empty, StringComparison.Ordinal)
            .Replace(" ", string.Empty, StringComparison.Ordinal)
            .Replace("\"", ";", StringComparison.Ordinal)
            .Replace("'", "|", StringComparison.Ordinal)
            .Replace("°", "|", StringComparison.Ordinal)
            .Replace("||", ";", StringComparison.Ordinal);
        return s;
    }

    /// <summary>
    /// Latitude (x) and longitude (y) of the two parts; south and east come out negative.
    /// Throws <see cref="FormatException"/> for a part without minutes or seconds, or a fraction
    /// in degrees or minutes.
    /// </summary>
    public static (float Lat, float Lon) Parse(IReadOnlyList<string> parts, bool south, bool east)
    {
        if (parts.Count < 2)
        {
            throw new FormatException("A position needs a latitude and a longitude part.");
        }

        var lat = Value(parts[0]);
        var lon = Value(parts[1]);
        return (south ? -lat : lat, east ? -lon : lon);
    }

    private static float Value(string part)
    {
        var f = part.Split('|');
        if (f.Length < 3)
        {
            throw new FormatException($"{UserText.Quote(part)} lacks minutes or seconds.");
        }

        // TryParse: a number too long for its type is a bad text like any other, not an overflow.
        if (!int.TryParse(f[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var deg)
            || !int.TryParse(f[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var min)
            || !float.TryParse(f[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var sec)
            || !float.IsFinite(sec))
        {
            throw new FormatException($"{UserText.Quote(part)} is not degrees, minutes and seconds.");
        }

        return deg + (min + sec / 60f) / 60f;
    }
}
