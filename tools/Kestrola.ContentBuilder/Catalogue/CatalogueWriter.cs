using Kestrola.Moon.Catalogue;
using System.Globalization;
using System.Text;

namespace Kestrola.ContentBuilder.Catalogue;

/// <summary>Turns the raw nomenclature rows into the program's feature catalogue file.</summary>
internal static class CatalogueWriter
{
    /// <summary>The catalogue text: header, then one line per row in the raw order, LF line ends.</summary>
    public static string Write(IEnumerable<GazetteerRow> rows)
    {
        var text = new StringBuilder();
        text.Append(FeatureCatalogue.Header).Append('\n');
        foreach (var row in rows)
        {
            string[] fields =
            [
                row.Name,
                row.TypeCode,
                Plain(row.Latitude),
                Plain(EastLongitude(row.LongitudeEast)),
                DiameterText.Format(row.DiameterKm),
                Plain(row.DiameterKm),
                row.Origin,
                row.FeatureId.ToString(CultureInfo.InvariantCulture),
                row.Descriptor,
            ];
            foreach (string f in fields)
            {
                if (f.AsSpan().IndexOfAny('\t', '\n', '\r') >= 0)
                {
                    throw new InvalidDataException($"feature {row.FeatureId}: a field holds a tab or line break");
                }
            }
            text.AppendJoin('\t', fields).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The longitude brought into 0..360 (360 excluded); a few raw rows count west negative.</summary>
    public static decimal EastLongitude(decimal longitude)
    {
        decimal l = longitude % 360m;
        return l < 0 ? l + 360m : l;
    }

    private static string Plain(decimal value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}
