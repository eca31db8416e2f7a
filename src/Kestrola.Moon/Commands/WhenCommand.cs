using System.CommandLine;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Kestrola.Moon.Catalogue;
using Kestrola.Moon.Planner;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Commands;

/// <summary>The "when" command: the windows in which a feature is in low light, the Moon high and the sky dark.</summary>
public static class WhenCommand
{
    public const int ExitOk = 0;

    private static readonly CultureInfo EnUs = EnUsCulture.Instance;

    /// <summary>The command's options, for the program's completions; a fresh set each call.</summary>
    public static Command Definition() => WhenArguments.Definition();

    /// <summary>Runs the command on the arguments after the word "when"; the span starts at local midnight of --from (default today).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<DateTime> utcNow, TimeZoneInfo deviceZone, string cataloguePath)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(utcNow);
        ArgumentNullException.ThrowIfNull(deviceZone);

        if (CommandLines.Read(WhenArguments.Definition(), args, WhenArguments.From, WhenArguments.Usage, stdout, stderr, out var a) is int answered)
        {
            return answered;
        }

        var catalogue = FeatureCatalogue.Load(cataloguePath);
        var feature = ObservingWindows.FindFeature(catalogue.Records, a!.Feature);
        if (feature is null)
        {
            var like = catalogue.Records.Where(r => r.Name.StartsWith(a.Feature, StringComparison.OrdinalIgnoreCase)).Take(5).Select(r => r.Name).ToList();
            stderr.WriteLine($"when: no feature named {UserText.Quote(a.Feature)}" + (like.Count > 0 ? "; did you mean " + string.Join(", ", like) + "?" : ""));
            stderr.WriteLine(WhenArguments.Usage);
            return CommandLines.UsageExitCode;
        }

        TimeZoneInfo zone = a.Zone is { } z ? TonightText.FixedZone(z) : deviceZone;
        DateOnly first = a.FirstDay ?? DateOnly.FromDateTime(TimeZoneInfo.ConvertTimeFromUtc(utcNow(), zone));
        var (from, _) = TonightReport.LocalDay(first, zone);
        var (_, to) = TonightReport.LocalDay(first.AddDays(a.Days - 1), zone);
        var windows = ObservingWindows.Find(a.Place, feature.Latitude, feature.Longitude, from, to);
        stdout.Write(a.Json ? ToJson(feature, a.Place, first, a.Days, zone, from, windows) : ToText(feature, a.Place, first, a.Days, zone, windows));
        return ExitOk;
    }

    /// <summary>The windows as lines of text, local times with the zone.</summary>
    public static string ToText(FeatureRecord feature, ObserverPlace place, DateOnly first, int days, TimeZoneInfo zone, IReadOnlyList<ObservingWindow> windows)
    {
        ArgumentNullException.ThrowIfNull(feature);
        ArgumentNullException.ThrowIfNull(windows);
        var s = new StringBuilder();
        s.AppendLine($"When to observe {feature.Name} ({Kind(feature)}) from {TonightText.Place(place)}, {TonightText.Date(first)} to {TonightText.Date(first.AddDays(days - 1))}");
        s.AppendLine($"Sun {ObservingWindows.LowestSunAtFeature:0}° to {ObservingWindows.HighestSunAtFeature:0}° over the feature, the Moon {ObservingWindows.LowestMoon:0}° or higher and the Sun below {ObservingWindows.DarkSun:0}° for you; times in {TonightText.ZoneAt(zone, first.ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc))}");
        if (windows.Count == 0)
        {
            s.AppendLine("No window in these days.");
        }

        foreach (var w in windows)
        {
            s.AppendLine("  " + Row(w, zone));
        }

        return s.ToString();
    }

    /// <summary>"Tue 12 Jan 18:40 to 23:10, best 21:05: morning light, Sun 3.2° at the feature, colongitude 22.5°, Moon 45.1° high".</summary>
    public static string Row(ObservingWindow w, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(w);
        var start = TonightText.Local(w.Start, zone);
        var day = DateOnly.FromDateTime(start);
        return $"{TonightText.DayAndClock(w.Start, zone)} to {TonightText.ClockOn(w.End, zone, day)}, best {TonightText.ClockOn(w.Best, zone, day)}: "
            + $"{(w.Morning ? "morning" : "evening")} light, Sun {TonightText.Degrees(w.SunAtFeature)} at the feature, colongitude {TonightText.Degrees(w.Colongitude)}, Moon {TonightText.Degrees(w.MoonAltitude)} high";
    }

    private static string Kind(FeatureRecord f) => f.DiameterText.Length > 0 ? f.Descriptor + ", " + f.DiameterText : f.Descriptor;

    /// <summary>The windows as one JSON object: times ISO 8601 in UTC, longitudes east from −180 to 180.</summary>
    public static string ToJson(FeatureRecord feature, ObserverPlace place, DateOnly first, int days, TimeZoneInfo zone, DateTime fromUtc, IReadOnlyList<ObservingWindow> windows)
    {
        ArgumentNullException.ThrowIfNull(feature);
        ArgumentNullException.ThrowIfNull(place);
        ArgumentNullException.ThrowIfNull(zone);
        ArgumentNullException.ThrowIfNull(windows);
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("schema", 1);
            w.WriteStartObject("feature");
            w.WriteString("name", feature.Name);
            w.WriteString("typeCode", feature.TypeCode);
            w.WriteNumber("latitude", feature.Latitude);
            w.WriteNumber("longitude", Math.Round(MoonSky.Wrap180(feature.Longitude), 4));
            w.WriteNumber("diameterKm", feature.DiameterKm);
            w.WriteEndObject();
            w.WriteNumber("lat", place.Latitude);
            w.WriteNumber("lonEast", Math.Round(MoonSky.Wrap180(place.LongitudeEast), 6));
            w.WriteString("from", first.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            w.WriteNumber("days", days);
            w.WriteString("zone", TonightText.Offset(zone.GetUtcOffset(fromUtc)));
            w.WriteStartObject("conditions");
            w.WriteNumber("sunAtFeatureMin", ObservingWindows.LowestSunAtFeature);
            w.WriteNumber("sunAtFeatureMax", ObservingWindows.HighestSunAtFeature);
            w.WriteNumber("moonAltitudeMin", ObservingWindows.LowestMoon);
            w.WriteNumber("sunAltitudeBelow", ObservingWindows.DarkSun);
            w.WriteEndObject();
            w.WriteStartArray("windows");
            foreach (var x in windows)
            {
                w.WriteStartObject();
                w.WriteString("start", Iso(x.Start));
                w.WriteString("end", Iso(x.End));
                w.WriteString("best", Iso(x.Best));
                w.WriteString("light", x.Morning ? "morning" : "evening");
                w.WriteNumber("sunAtFeature", Math.Round(x.SunAtFeature, 2));
                w.WriteNumber("colongitude", Math.Round(x.Colongitude, 2));
                w.WriteNumber("moonAltitude", Math.Round(x.MoonAltitude, 2));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + Environment.NewLine;
    }

    private static string Iso(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", EnUs);
}
