using System.CommandLine;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kestrola.Platform.Hosting;

using Kestrola.Moon.Missions;

namespace Kestrola.Moon.Commands;

/// <summary>The "missions" command: the built-in mission records as a table or as JSON, no window.</summary>
public static class MissionsCommand
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitInvalidArguments = 2;

    public const string Usage =
        "usage: kestrola-moon missions [--json]\n" +
        "  lists the mission records: number, name, start date, state, arrival kind, landing date,\n" +
        "  latitude, east longitude and crew; --json prints them as a JSON array";

    /// <summary>The command's options; a fresh set each call.</summary>
    public static Command Definition() =>
        CommandLines.Command("missions", "list the lunar mission records as text or JSON", CommandLines.Help(), CommandLines.Flag("--json", "print JSON", once: true));

    /// <summary>Runs the command on the arguments after "missions"; <paramref name="contentFolder"/> holds builtin/.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        ArgumentNullException.ThrowIfNull(contentFolder);
        var line = CommandLines.Parse(Definition(), args);
        if (CommandLines.Answer(line, CommandLines.Errors(line, CommandLines.UnknownArgument), Usage, stdout, stderr) is int answered)
        {
            return answered;
        }

        var json = line.GetValue<bool>("--json");
        var catalogue = MissionCatalogue.Load(Path.Combine(contentFolder, "builtin", MissionCatalogue.FileName));
        foreach (var e in catalogue.Errors)
        {
            stderr.WriteLine("missions: " + e);
        }

        if (catalogue.Records.Count == 0)
        {
            stderr.WriteLine("missions: no mission records");
            return ExitFailed;
        }

        // Numbered as the program numbers its "Mission_" objects: from 1 in file order.
        var records = catalogue.Records.OrderBy(r => r.Number).ToList();
        stdout.Write(json ? ToJson(records) : ToTable(records));
        return ExitOk;
    }

    private static string? Iso(DateTime? d) => d is { } x ? MissionDates.Iso(x) : null;

    private static string ToJson(IReadOnlyList<MissionRecord> records)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            CommandJson.Begin(w);
            w.WriteStartArray("missions");
            for (var i = 0; i < records.Count; i++)
            {
                var r = records[i];
                w.WriteStartObject();
                w.WriteNumber("number", i + 1);
                w.WriteString("designator", r.Designator);
                w.WriteString("name", r.Name);
                w.WriteString("start", Iso(r.Start));
                w.WriteString("state", r.State);
                w.WriteString("arrival", r.ArrivalKind);
                w.WriteString("landing", Iso(r.Landing));
                // 0, 0 is a real place: a mission without a known site has null there.
                if (r.SiteKnown)
                {
                    w.WriteNumber("lat", r.Latitude);
                    w.WriteNumber("lonEast", CommandJson.Longitude(r.LongitudeEast));
                }
                else
                {
                    w.WriteNull("lat");
                    w.WriteNull("lonEast");
                }

                w.WriteBoolean("siteKnown", r.SiteKnown);
                w.WriteString("crew", r.CrewNames);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static string ToTable(IReadOnlyList<MissionRecord> records)
    {
        string[] head = ["number", "name", "start", "state", "arrival", "landing", "lat", "lon east", "crew"];
        var rows = new List<string[]> { head };
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            rows.Add(
            [
                (i + 1).ToString(CultureInfo.InvariantCulture), r.Name, Iso(r.Start) ?? "", r.State, r.ArrivalKind,
                Iso(r.Landing) ?? "", Degrees(r, r.Latitude), Degrees(r, r.LongitudeEast), r.CrewNames,
            ]);
        }

        var widths = Enumerable.Range(0, head.Length - 1).Select(c => rows.Max(x => x[c].Length)).ToArray();
        var s = new StringBuilder();
        foreach (var row in rows)
        {
            var line = new StringBuilder();
            for (var c = 0; c < widths.Length; c++)
            {
                line.Append(row[c].PadRight(widths[c] + 2));
            }

            s.Append(line.Append(row[^1]).ToString().TrimEnd()).Append('\n');
        }

        return s.ToString();
    }

    // A mission without a known site has none to show.
    private static string Degrees(MissionRecord r, float x) =>
        r.SiteKnown ? x.ToString("0.####", CultureInfo.InvariantCulture) : "";
}
