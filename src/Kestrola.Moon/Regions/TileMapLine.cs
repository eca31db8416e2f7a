using System.Globalization;

namespace Kestrola.Moon.Regions;

/// <summary>
/// One line of TileMaps.csv: west-positive longitude, latitude, title, second text line and
/// the region's content key, separated by commas; later fields are ignored by the program.
/// </summary>
public static class TileMapLine
{
    public const int FieldCount = 5;

    /// <summary>The line's fields, or null with the reason when the line cannot make a region marker.</summary>
    public static string[]? Check(string line, out string reason)
    {
        ArgumentNullException.ThrowIfNull(line);
        var fields = line.Split(',');
        reason = "";
        if (fields.Length < FieldCount)
        {
            reason = $"it has {fields.Length} fields, {FieldCount} are needed";
            return null;
        }

        if (!TryNumber(fields[0], out _) || !TryNumber(fields[1], out _))
        {
            reason = "its longitude or latitude is not a number";
            return null;
        }

        return fields;
    }

    /// <summary>A number with a full stop; white space (a carriage return among it) is allowed around it.</summary>
    public static bool TryNumber(string field, out float value) =>
        float.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>A text field without line feeds and carriage returns.</summary>
    public static string Clean(string field) => (field ?? "").Replace("\n", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal);
}
