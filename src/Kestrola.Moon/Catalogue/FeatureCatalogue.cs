using System.Globalization;

namespace Kestrola.Moon.Catalogue;

/// <summary>
/// The feature catalogue file: UTF-8, tab-separated, the header line <see cref="Header"/>,
/// then one feature a line. Reading never throws on bad data: a line that does not parse
/// is left out and described in <see cref="Errors"/> with its line number.
/// </summary>
public sealed partial class FeatureCatalogue
{
    /// <summary>The column names, in file order.</summary>
    public static readonly IReadOnlyList<string> Columns =
        ["name", "type_code", "latitude", "longitude", "diameter", "diameter_km", "origin", "feature_id", "descriptor"];

    /// <summary>The first line of every catalogue file.</summary>
    public static readonly string Header = string.Join('\t', Columns);

    /// <summary>The file's name in the built-in content.</summary>
    public const string FileName = "features.tsv";

    private FeatureCatalogue(IReadOnlyList<FeatureRecord> records, IReadOnlyList<string> errors)
    {
        Records = records;
        Errors = errors;
    }

    /// <summary>The features that parsed, in file order.</summary>
    public IReadOnlyList<FeatureRecord> Records { get; }

    /// <summary>One message per line that was left out, or per problem with the whole file.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>Reads a catalogue file; a missing or unreadable file gives no records and one error.</summary>
    public static FeatureCatalogue Load(string path)
    {
        try
        {
            using var reader = new StreamReader(path, System.Text.Encoding.UTF8);
            return Read(reader, Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new FeatureCatalogue([], [$"{Path.GetFileName(path)}: cannot read the feature catalogue: {e.Message}"]);
        }
    }

    /// <summary>Reads a catalogue from text; <paramref name="source"/> names it in the messages.</summary>
    public static FeatureCatalogue Read(TextReader reader, string source)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var records = new List<FeatureRecord>();
        var errors = new List<string>();
        string? header = reader.ReadLine();
        if (header is null || header.TrimStart('\uFEFF').TrimEnd('\r') != Header)
        {
            return new FeatureCatalogue(records, [$"{source} line 1: the header is not the feature catalogue's header \"{Header.Replace("\t", "\\t", StringComparison.Ordinal)}\""]);
        }

        int lineNumber = 1;
        for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            lineNumber++;
            line = line.TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            if (TryParseLine(line, out var record, out string problem))
            {
                records.Add(record);
            }
            else
            {
                errors.Add($"{source} line {lineNumber.ToString(CultureInfo.InvariantCulture)}: {problem}");
            }
        }
        return new FeatureCatalogue(records, errors);
    }
}
