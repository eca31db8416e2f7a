using System.Text;
using Kestrola.Moon.Missions;

namespace Kestrola.ContentBuilder.Missions;

/// <summary>The missions' source lines, one per mission, keyed by its international designator.</summary>
internal static class MissionSourcesText
{
    public const string FileName = "mission-sources.txt";

    public const string CatalogueAddress = "https://nssdc.gsfc.nasa.gov/nmc/spacecraft/display.action?id=";

    /// <param name="records">The missions in date order.</param>
    /// <param name="notes">Where a record's facts were checked beyond the catalogue entry, by designator.</param>
    public static string Write(IEnumerable<MissionRecord> records, IReadOnlyDictionary<string, string>? notes = null)
    {
        ArgumentNullException.ThrowIfNull(records);
        var s = new StringBuilder();
        s.Append("Lunar missions: sources\n\n");
        s.Append("Our own records, written from public facts. Each line gives a mission's international\n");
        s.Append("designator, its name and the entry of the NASA Space Science Data Coordinated Archive\n");
        s.Append("(NSSDCA) master catalogue under that designator, where its dates, launcher and mass can\n");
        s.Append("be checked; the article each record links to gives the rest. The summaries are our own words.\n\n");
        foreach (var r in records)
        {
            s.Append(r.Designator).Append("  ").Append(r.Name).Append("  ").Append(CatalogueAddress).Append(r.Designator);
            if (notes is not null && notes.TryGetValue(r.Designator, out var note))
            {
                s.Append("  (").Append(note).Append(')');
            }

            s.Append('\n');
        }

        return s.ToString();
    }
}
