using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrola.Moon.Missions;

public sealed partial class MissionCatalogue
{
    [GeneratedRegex(@"^[0-9]{4}-[0-9]{3}[A-Z]{1,3}$", RegexOptions.CultureInvariant)]
    private static partial Regex DesignatorForm();

    /// <summary>Checks one mission's values; the builder and the file reader share it.</summary>
    public static bool TryCheck(string designator, IReadOnlyList<string> f, out string problem)
    {
        ArgumentNullException.ThrowIfNull(designator);
        ArgumentNullException.ThrowIfNull(f);
        problem = "";
        if (f.Count != FieldNames.Count)
        {
            problem = $"expected {FieldNames.Count} fields, found {f.Count}";
        }
        else if (!DesignatorForm().IsMatch(designator))
        {
            problem = $"the designator \"{designator}\" is not of the form 1969-059A";
        }
        else if (f[4].Length == 0)
        {
            problem = "the name is empty";
        }
        else if (MissionDates.Read(f[0]) is null)
        {
            problem = $"the start date \"{f[0]}\" is not a date day.month.year";
        }
        else if (f[15].Length > 0 && MissionDates.Read(f[15]) is null)
        {
            problem = $"the landing date \"{f[15]}\" is not a date day.month.year";
        }
        else if (f[1].Length > 0 && !IsWebAddress(f[1]))
        {
            problem = $"the article address \"{f[1]}\" is not an http or https address";
        }
        else if (!IsNumber(f[5], 0, 1e6f) || !IsNumber(f[12], -90, 90) || !IsNumber(f[13], -180, 360))
        {
            problem = $"the mass \"{f[5]}\", latitude \"{f[12]}\" or longitude \"{f[13]}\" is not a number in range";
        }
        else if (f[19].Length > 0 && !int.TryParse(f[19], NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            problem = $"the number of excursions \"{f[19]}\" is not a whole number";
        }
        else if (f.Any(x => x.Contains('\t', StringComparison.Ordinal) || x.Contains('\n', StringComparison.Ordinal)))
        {
            problem = "a text holds a tab or a line break";
        }

        return problem.Length == 0;
    }

    private static bool TryParseLine(string line, [NotNullWhen(true)] out MissionRecord? record, out string problem)
    {
        record = null;
        var c = line.Split('\t');
        if (c.Length != Columns.Count)
        {
            problem = $"expected {Columns.Count} tab-separated fields, found {c.Length}";
            return false;
        }

        if (!int.TryParse(c[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
        {
            problem = $"the number \"{c[0]}\" is not a whole number from 1";
            return false;
        }

        var fields = c[2..^1];
        if (!TryCheck(c[1], fields, out problem))
        {
            return false;
        }

        record = new MissionRecord(number, c[1], fields, c[^1]);
        return true;
    }

    // An article is an absolute http(s) address; the opener refuses anything else anyway.
    private static bool IsWebAddress(string a) =>
        !a.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))
        && Uri.TryCreate(a, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    private static bool IsNumber(string text, float min, float max) =>
        text.Length == 0
        || (float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v)
            && float.IsFinite(v) && v >= min && v <= max);
}
