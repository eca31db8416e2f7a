using System.Globalization;
using Kestrola.Moon.Missions;

namespace Kestrola.ContentBuilder.Missions;

/// <summary>
/// Reads the hand-written mission file (content/missions/missions.txt): one block per mission,
/// headed by its international designator in brackets, then "key: value" lines; a line that
/// begins with spaces goes on with the value above it; "#" starts a comment line. A line that
/// does not parse is reported with its line number and skipped; a mission that lacks what every
/// record needs is reported and left out. The missions come out numbered from 1 by start date.
/// </summary>
internal sealed class MissionSource
{
    public const string FolderName = "missions";
    public const string FileName = "missions.txt";

    /// <summary>
    /// The keys of the file and the field each fills; "site" is the gazetteer's landing-site name, "source" where a
    /// fact of the record was checked beyond the catalogue entry (it goes onto the mission's source line).
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> Keys = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["start"] = 0, ["article"] = 1, ["state"] = 2, ["group"] = 3, ["name"] = 4, ["mass"] = 5,
        ["launcher"] = 6, ["kind"] = 7, ["crewed"] = 8, ["result"] = 9, ["summary"] = 10, ["arrival"] = 11,
        ["lat"] = 12, ["lon"] = 13, ["objects"] = 14, ["landed"] = 15, ["module"] = 16, ["surface time"] = 17,
        ["crew"] = 18, ["evas"] = 19, ["eva time"] = 20, ["samples"] = 21, ["rover"] = 22, ["site"] = SiteKey,
        ["source"] = SourceKey,
    };

    private const int SiteKey = -1;
    private const int SourceKey = -2;

    private readonly List<string> m_Problems = [];
    private readonly List<(DateTime Start, string Designator, string[] Fields, string Site)> m_Missions = [];
    private readonly Dictionary<string, string> m_Notes = new(StringComparer.Ordinal);

    private MissionSource()
    {
    }

    /// <summary>The missions in date order, numbered from 1.</summary>
    public IReadOnlyList<MissionRecord> Records { get; private set; } = [];

    /// <summary>The "source" notes of the missions that have one, by designator.</summary>
    public IReadOnlyDictionary<string, string> Notes => m_Notes;

    /// <summary>One message per line or mission left out.</summary>
    public IReadOnlyList<string> Problems => m_Problems;

    public static MissionSource Read(TextReader reader, string source)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var s = new MissionSource();
        s.ReadAll(reader, source);
        // Same start day: the file's order holds (OrderBy is stable).
        s.Records = s.m_Missions
            .OrderBy(m => m.Start)
            .Select((m, i) => new MissionRecord(i + 1, m.Designator, m.Fields, m.Site))
            .ToList();
        return s;
    }

    private void ReadAll(TextReader reader, string source)
    {
        Block? block = null;
        (int Field, int Line)? last = null;
        var n = 0;
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            n++;
            line = line.TrimEnd('\r');
            var at = $"{source} line {n.ToString(CultureInfo.InvariantCulture)}: ";
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#'))
            {
                last = null;
                continue;
            }

            if (char.IsWhiteSpace(line[0]))
            {
                if (block is null || last is null)
                {
                    m_Problems.Add(at + "a continued line follows no value");
                    continue;
                }

                block.Append(last.Value.Field, line.Trim());
                continue;
            }

            if (line.StartsWith('['))
            {
                Finish(block, source);
                last = null;
                if (!line.EndsWith(']') || line.Length < 3)
                {
                    block = null;
                    m_Problems.Add(at + "a mission's first line is its designator in brackets, as [1969-059A]");
                    continue;
                }

                block = new Block(line[1..^1].Trim(), n);
                continue;
            }

            last = null;
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0)
            {
                m_Problems.Add(at + "not a \"key: value\" line");
                continue;
            }

            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            if (block is null)
            {
                m_Problems.Add(at + $"\"{key}\" stands before the first mission");
            }
            else if (!Keys.TryGetValue(key, out var field))
            {
                m_Problems.Add(at + $"unknown key \"{key}\"");
            }
            else if (!block.Set(field, value, out var problem))
            {
                m_Problems.Add(at + problem);
            }
            else
            {
                last = (field, n);
            }
        }

        Finish(block, source);
        Check();
    }

    private void Finish(Block? block, string source)
    {
        if (block is null)
        {
            return;
        }

        var fields = block.Fields;
        // Continued values are checked whole, once the block is read.
        if (!MissionCatalogue.TryCheck(block.Designator, fields, out var problem))
        {
            m_Problems.Add($"{source} line {block.Line.ToString(CultureInfo.InvariantCulture)}: mission [{block.Designator}] left out: {problem}");
            return;
        }

        m_Missions.Add((MissionDates.Read(fields[0])!.Value, block.Designator, fields, block.Site));
        if (block.Source.Length > 0)
        {
            m_Notes[block.Designator] = block.Source;
        }
    }

    private void Check()
    {
        foreach (var twice in m_Missions.GroupBy(m => m.Designator).Where(g => g.Count() > 1))
        {
            m_Problems.Add($"the designator {twice.Key} is given to {twice.Count().ToString(CultureInfo.InvariantCulture)} missions");
        }
    }

    private sealed class Block(string designator, int line)
    {
        private readonly HashSet<int> m_Set = [];

        public string Designator { get; } = designator;

        public int Line { get; } = line;

        public string[] Fields { get; } = Enumerable.Repeat("", MissionCatalogue.FieldNames.Count).ToArray();

        public string Site { get; private set; } = "";

        public string Source { get; private set; } = "";

        public bool Set(int field, string value, out string problem)
        {
            problem = "";
            if (!m_Set.Add(field))
            {
                problem = "the key is given twice for this mission";
                return false;
            }

            if (!IsValue(field, value))
            {
                problem = $"\"{value}\" is not a value for this key";
                m_Set.Remove(field);
                return false;
            }

            if (field == SiteKey)
            {
                Site = value;
            }
            else if (field == SourceKey)
            {
                Source = value;
            }
            else
            {
                Fields[field] = value;
            }

            return true;
        }

        public void Append(int field, string more)
        {
            if (field == SiteKey)
            {
                Site += " " + more;
            }
            else if (field == SourceKey)
            {
                Source += " " + more;
            }
            else
            {
                Fields[field] += " " + more;
            }
        }

        private static bool IsValue(int field, string v) => field switch
        {
            0 or 15 => MissionDates.Read(v) is not null,
            5 or 12 or 13 => float.TryParse(v, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x),
            19 => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out _),
            _ => !v.Contains('\t', StringComparison.Ordinal),
        };
    }
}
