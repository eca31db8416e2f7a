using System.CommandLine;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Kestrola.Moon.Catalogue;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.Services;

using Kestrola.Moon.Planner;

namespace Kestrola.Moon.Commands;

/// <summary>The "tonight" command: the observing figures and the terminator list, as text or JSON, no window.</summary>
public static class TonightCommand
{
    public const int ExitOk = 0;
    public const int ExitInvalidArguments = 2;

    /// <summary>Rows of the terminator list the text output shows; JSON has them all.</summary>
    public const int TextRows = 30;

    private static readonly CultureInfo EnUs = EnUsCulture.Instance;

    /// <summary>The command's options, for the program's completions; a fresh set each call.</summary>
    public static Command Definition() => TonightArguments.Definition();

    /// <summary>
    /// Runs the command on the arguments after the word "tonight". The clock gives the instant when no date is
    /// given; the device zone applies without --zone; the catalogue file feeds the terminator list.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<DateTime> utcNow, TimeZoneInfo deviceZone, string cataloguePath)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(utcNow);
        ArgumentNullException.ThrowIfNull(deviceZone);

        if (CommandLines.Read(TonightArguments.Definition(), args, TonightArguments.From, TonightArguments.Usage, stdout, stderr, out var a) is int answered)
        {
            return answered;
        }

        TimeZoneInfo zone = a!.Zone is { } z ? TonightText.FixedZone(z) : deviceZone;
        DateTime now = utcNow();
        DateOnly date = a.Date ?? DateOnly.FromDateTime(TimeZoneInfo.ConvertTimeFromUtc(now, zone));
        DateTime instant = a.Time is null && a.Date is null ? now : LocalToUtc(date, a.Time ?? TonightArguments.EveningTime, zone);

        var catalogue = FeatureCatalogue.Load(cataloguePath);
        foreach (string problem in catalogue.Errors)
        {
            stderr.WriteLine($"tonight: {problem}");
        }

        var report = TonightReport.Compute(a.Place, instant, date, zone, catalogue.Records, _ => true);
        stdout.Write(a.Json ? ToJson(report) : ToText(report));
        return ExitOk;
    }

    private static DateTime LocalToUtc(DateOnly date, TimeOnly time, TimeZoneInfo zone)
    {
        DateTime local = date.ToDateTime(time, DateTimeKind.Unspecified);
        while (zone.IsInvalidTime(local))
        {
            local = local.AddMinutes(30);
        }

        return TimeZoneInfo.ConvertTimeToUtc(local, zone);
    }

    /// <summary>The figures as lines of text, local times with the zone.</summary>
    public static string ToText(TonightReport r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var z = r.Zone;
        var s = new StringBuilder();
        s.AppendLine($"Tonight at {TonightText.Place(r.Place)}, {TonightText.Date(r.LocalDate)}, times in {TonightText.ZoneAt(z, r.InstantUtc)}");
        foreach (string line in Lines(r))
        {
            s.AppendLine(line);
        }

        s.AppendLine($"Along the terminator (Sun {Terminator.LowestSun:0}° to {Terminator.HighestSun:0}° high): {r.Terminator.Count} features, largest first");
        foreach (var f in r.Terminator.Take(TextRows))
        {
            s.AppendLine($"  {f.Feature.Name}, {f.Feature.Descriptor}{Diameter(f)}: Sun {TonightText.Degrees(f.SunAltitude)}, {TonightText.Side(f)}");
        }

        if (r.Terminator.Count > TextRows)
        {
            s.AppendLine($"  … and {r.Terminator.Count - TextRows} more (--json lists them all)");
        }

        return s.ToString();
    }

    /// <summary>The figure lines the panel shows too.</summary>
    public static IReadOnlyList<string> Lines(TonightReport r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var z = r.Zone;
        var d = r.Pass;
        var day = r.LocalDate;
        string highest = d.Transit is { } t
            ? $"{TonightText.ClockOn(t, z, day)}, {TonightText.Degrees(d.TransitAltitude)}{(d.TransitAltitude < 0 ? " (below the horizon)" : "")}"
            : "none";
        var lines = new List<string>
        {
            $"Moonrise {TonightText.ClockOn(d.Rise, z, day)}",
            $"Highest {highest}",
            $"Moonset {TonightText.ClockOn(d.Set, z, day)}",
        };
        if (d.State != DayState.RisesOrSets)
        {
            lines.Add(TonightText.Sentence(d.State));
        }

        lines.AddRange(SunLines(r));
        lines.AddRange(
        [
            $"At {TonightText.Clock(r.InstantUtc, z)}: altitude {TonightText.Degrees(r.Altitude)}, azimuth {TonightText.Degrees(r.Azimuth)} ({TonightText.Compass(r.Azimuth)})",
            $"{r.PhaseName}, {TonightText.Percent(r.IlluminatedFraction)} lit, {TonightText.OneDecimal(r.AgeDays)} days since new moon",
            $"Colongitude {TonightText.Degrees(r.Colongitude)}",
            $"Libration {TonightText.Degrees(r.LibrationLongitude, true)} longitude, {TonightText.Degrees(r.LibrationLatitude, true)} latitude: {r.FavouredLimb}",
            "Next: " + string.Join(", ", r.NextPhases.Select(p => $"{MoonPhases.Name(p.Phase)} {TonightText.DayAndClock(p.Utc, z)}")),
        ]);
        return lines;
    }

    /// <summary>Sunset, astronomical night and sunrise, or what the Sun does instead.</summary>
    public static IReadOnlyList<string> SunLines(TonightReport r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var n = r.Night;
        var z = r.Zone;
        var day = r.LocalDate;
        var dark = n.DarkFrom is null && n.DarkUntil is null
            ? TonightText.Words(n.State) is { Length: > 0 } w ? w : "none"
            : $"{TonightText.ClockOn(n.DarkFrom, z, day)} to {TonightText.ClockOn(n.DarkUntil, z, day)}";
        return n.State == SunState.UpAllNight
            ? ["Sunset none: " + TonightText.Words(n.State)]
            : [$"Sunset {TonightText.ClockOn(n.Sunset, z, day)}", $"Astronomical night {dark}", $"Sunrise {TonightText.ClockOn(n.Sunrise, z, day)}"];
    }

    private static string Diameter(TerminatorFeature f) =>
        f.Feature.DiameterText.Length > 0 ? ", " + f.Feature.DiameterText : "";

    /// <summary>The figures as one JSON object: times ISO 8601 in UTC, and the zone's offset.</summary>
    public static string ToJson(TonightReport r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            // Relaxed escaping keeps "+01:00" and the names' diacritics readable; the output is no HTML.
            CommandJson.Begin(w);
            w.WriteNumber("lat", r.Place.Latitude);
            w.WriteNumber("lonEast", r.Place.LongitudeEast);
            w.WriteString("date", r.LocalDate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            w.WriteString("zone", TonightText.Offset(r.Zone.GetUtcOffset(r.InstantUtc)));
            w.WriteString("zoneId", r.Zone.Id);
            w.WriteString("instant", Iso(r.InstantUtc));
            w.WriteString("moonState", TonightText.JsonName(r.Pass.State));
            Time(w, "moonrise", r.Pass.Rise);
            Time(w, "transit", r.Pass.Transit);
            if (r.Pass.Transit is null)
            {
                w.WriteNull("transitAltitude");
            }
            else
            {
                w.WriteNumber("transitAltitude", Math.Round(r.Pass.TransitAltitude, 2));
            }

            Time(w, "moonset", r.Pass.Set);
            w.WriteString("sunState", TonightText.JsonName(r.Night.State));
            Time(w, "sunset", r.Night.Sunset);
            Time(w, "darkFrom", r.Night.DarkFrom);
            Time(w, "darkUntil", r.Night.DarkUntil);
            Time(w, "sunrise", r.Night.Sunrise);
            w.WriteNumber("altitude", Math.Round(r.Altitude, 2));
            w.WriteNumber("azimuth", Math.Round(r.Azimuth, 2));
            w.WriteString("phaseName", r.PhaseName);
            w.WriteNumber("illuminatedFraction", Math.Round(r.IlluminatedFraction, 4));
            w.WriteNumber("ageDays", Math.Round(r.AgeDays, 2));
            w.WriteNumber("colongitude", Math.Round(r.Colongitude, 2));
            w.WriteNumber("librationLongitude", Math.Round(r.LibrationLongitude, 2));
            w.WriteNumber("librationLatitude", Math.Round(r.LibrationLatitude, 2));
            w.WriteString("favouredLimb", LibrationWords.LimbCode(r.LibrationLongitude, r.LibrationLatitude));
            w.WriteNumber("limbTilt", Math.Round(LibrationWords.Tilt(r.LibrationLongitude, r.LibrationLatitude), 2));
            w.WriteString("favouredLimbText", r.FavouredLimb);
            w.WriteNumber("subSolarLongitude", Math.Round(CommandJson.Longitude(r.SubSolarLongitude), 2));
            w.WriteNumber("subSolarLatitude", Math.Round(r.SubSolarLatitude, 2));
            w.WriteStartArray("nextPhases");
            foreach (var (phase, utc) in r.NextPhases)
            {
                w.WriteStartObject();
                w.WriteString("phase", MoonPhases.Name(phase));
                w.WriteString("utc", Iso(utc));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartArray("terminator");
            foreach (var f in r.Terminator)
            {
                w.WriteStartObject();
                w.WriteString("name", f.Feature.Name);
                w.WriteString("typeCode", f.Feature.TypeCode);
                w.WriteNumber("diameterKm", f.Feature.DiameterKm);
                w.WriteNumber("latitude", f.Feature.Latitude);
                w.WriteNumber("longitude", Math.Round(CommandJson.Longitude(f.Feature.Longitude), 4));
                w.WriteNumber("sunAltitude", Math.Round(f.SunAltitude, 2));
                w.WriteString("side", TonightText.Side(f));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + Environment.NewLine;
    }

    private static void Time(Utf8JsonWriter w, string name, DateTime? utc)
    {
        if (utc is { } t)
        {
            w.WriteString(name, Iso(t));
        }
        else
        {
            w.WriteNull(name);
        }
    }

    private static string Iso(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", EnUs);
}
