using System.Globalization;
using System.Text;

namespace Kestrola.Moon.Missions;

/// <summary>
/// The built-in mission file: UTF-8, tab-separated, the header <see cref="Header"/>, then one
/// mission a line in date order. Reading never throws on bad data: a line that does not parse
/// is left out and described in <see cref="Errors"/> with its line number.
/// </summary>
public sealed partial class MissionCatalogue
{
    public const string FileName = "missions.tsv";

    /// <summary>The fields of <see cref="MissionData"/>, in declaration order.</summary>
    public static readonly IReadOnlyList<string> FieldNames =
    [
        "m0_MissionStart", "m1_WikipediaURL", "m2_StateID", "m3_Group", "m4_MissionName", "m5_Mass",
        "m6_RocketName", "m7_Classification", "m8_Crewed", "m9_Result", "m10_WikipediaInfoText",
        "m11_CrashType", "m12_LAT", "m13_LON", "m14_Objects", "m15_LandingDate", "m16_LandingModule",
        "m17_DurationOnMoon", "m18_CrewNames", "m19_EVAs", "m20_TotalEVATime", "m21_ReturnedSampleMass",
        "m22_RoverDistanceOnMoon",
    ];

    /// <summary>All columns in file order: number, designator, the fields, the gazetteer site.</summary>
    public static readonly IReadOnlyList<string> Columns = ["number", "designator", .. FieldNames, "site"];

    public static readonly string Header = string.Join('\t', Columns);

    private MissionCatalogue(IReadOnlyList<MissionRecord> records, IReadOnlyList<string> errors)
    {
        Records = records;
        Errors = errors;
    }

    /// <summary>The missions that parsed, in file order.</summary>
    public IReadOnlyList<MissionRecord> Records { get; }

    /// <summary>One message per line left out, or per problem with the whole file.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>Reads a mission file; a missing or unreadable file gives no records and one error.</summary>
    public static MissionCatalogue Load(string path)
    {
        try
        {
            using var reader = new StreamReader(path, Encoding.UTF8);
            return Read(reader, Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new MissionCatalogue([], [$"{Path.GetFileName(path)}: cannot read the missions: {e.Message}"]);
        }
    }

    /// <summary>Reads missions from text; <paramref name="source"/> names it in the messages.</summary>
    public static MissionCatalogue Read(TextReader reader, string source)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var records = new List<MissionRecord>();
        var errors = new List<string>();
        var header = reader.ReadLine();
        if (header is null || header.TrimStart('\uFEFF').TrimEnd('\r') != Header)
        {
            return new MissionCatalogue(records, [$"{source} line 1: the header is not the missions header"]);
        }

        var numbers = new HashSet<int>();
        var lineNumber = 1;
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            lineNumber++;
            line = line.TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            var at = $"{source} line {lineNumber.ToString(CultureInfo.InvariantCulture)}: ";
            if (!TryParseLine(line, out var record, out var problem))
            {
                errors.Add(at + problem);
            }
            else if (!numbers.Add(record.Number))
            {
                errors.Add(at + $"the number {record.Number.ToString(CultureInfo.InvariantCulture)} is given twice");
            }
            else
            {
                records.Add(record);
            }
        }

        return new MissionCatalogue(records, errors);
    }

    /// <summary>The file text for these records: header, then one line each, "\n" line ends.</summary>
    public static string Write(IEnumerable<MissionRecord> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        var s = new StringBuilder(Header).Append('\n');
        foreach (var r in records)
        {
            s.Append(r.Number.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(r.Designator);
            foreach (var f in r.Fields)
            {
                s.Append('\t').Append(f);
            }

            s.Append('\t').Append(r.Site).Append('\n');
        }

        return s.ToString();
    }
}
