using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Kestrola.Moon.Catalogue;

public sealed partial class FeatureCatalogue
{
    private static bool TryParseLine(string line, [NotNullWhen(true)] out FeatureRecord? record, out string problem)
    {
        record = null;
        string[] f = line.Split('\t');
        if (f.Length != Columns.Count)
        {
            problem = $"expected {Columns.Count} tab-separated fields, found {f.Length}";
            return false;
        }
        if (f[0].Length == 0)
        {
            problem = "the name is empty";
            return false;
        }
        if (f[1].Length != 2 || !char.IsAsciiLetterUpper(f[1][0]) || !char.IsAsciiLetterUpper(f[1][1]))
        {
            problem = $"the type code \"{f[1]}\" is not two capital letters";
            return false;
        }
        if (!TryNumber(f[2], "latitude", out float lat, out problem)
            || !TryNumber(f[3], "longitude", out float lon, out problem)
            || !TryNumber(f[5], "diameter_km", out float diameter, out problem))
        {
            return false;
        }

        if (lat is < -90 or > 90)
        {
            problem = $"the latitude {f[2]} is outside -90..90";
            return false;
        }
        if (lon is < 0 or >= 360)
        {
            problem = $"the longitude {f[3]} is outside 0..360 (360 excluded)";
            return false;
        }
        if (diameter < 0)
        {
            problem = $"the diameter_km {f[5]} is negative";
            return false;
        }
        if (!int.TryParse(f[7], NumberStyles.None, CultureInfo.InvariantCulture, out int id))
        {
            problem = $"the feature_id \"{f[7]}\" is not a whole number";
            return false;
        }
        record = new FeatureRecord(f[0], f[1], lat, lon, f[4], diameter, f[6], id, f[8]);
        problem = "";
        return true;
    }

    private static bool TryNumber(string text, string column, out float value, out string problem)
    {
        bool ok = float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
        problem = ok ? "" : $"the {column} \"{text}\" is not a number";
        return ok;
    }
}
