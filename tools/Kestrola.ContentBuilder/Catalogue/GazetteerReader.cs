using System.Globalization;

namespace Kestrola.ContentBuilder.Catalogue;

/// <summary>Reads the raw nomenclature table (tab-separated, one header line).</summary>
internal static class GazetteerReader
{
    public static readonly string Header =
        "feature_id\tname\tdescriptor\ttype_code\tcenter_lat_deg\tcenter_lon_deg_east\tdiameter_km\torigin";

    /// <exception cref="InvalidDataException">The header or a line does not parse; the message names the line.</exception>
    public static IReadOnlyList<GazetteerRow> Read(string path)
    {
        var lines = File.ReadAllLines(path, System.Text.Encoding.UTF8);
        string name = Path.GetFileName(path);
        if (lines.Length == 0 || lines[0].TrimStart('\uFEFF').TrimEnd('\r') != Header)
        {
            throw new InvalidDataException($"{name} line 1: not the nomenclature header");
        }

        var rows = new List<GazetteerRow>(lines.Length - 1);
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            try
            {
                rows.Add(Parse(line));
            }
            catch (FormatException e)
            {
                throw new InvalidDataException($"{name} line {i + 1}: {e.Message}", e);
            }
        }
        return rows;
    }

    private static GazetteerRow Parse(string line)
    {
        var f = line.Split('\t');
        if (f.Length != 8)
        {
            throw new FormatException($"expected 8 fields, found {f.Length}");
        }

        return new GazetteerRow(
            int.Parse(f[0], NumberStyles.None, CultureInfo.InvariantCulture),
            Text(f[1], "name"),
            f[2].Trim(),
            Text(f[3], "type_code"),
            Number(f[4], "latitude"),
            Number(f[5], "longitude"),
            Number(f[6], "diameter"),
            f[7].Trim());
    }

    private static string Text(string field, string what)
    {
        string t = field.Trim();
        return t.Length > 0 ? t : throw new FormatException($"empty {what}");
    }

    private static decimal Number(string field, string what) =>
        decimal.TryParse(field.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal v)
            ? v
            : throw new FormatException($"the {what} \"{field}\" is not a number");
}
