using System.CommandLine;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kestrola.Platform.Hosting;

using Kestrola.Moon.Ephemeris;

namespace Kestrola.Moon.Commands;

/// <summary>The "ephemeris" command: the ephemeris for one instant and observer as one JSON object, no window.</summary>
public static class EphemerisCommand
{
    public const int ExitOk = 0;
    public const int ExitInvalidArguments = 2;

    /// <summary>The command's options, for the program's completions; a fresh set each call.</summary>
    public static Command Definition() => EphemerisArguments.Definition();

    /// <summary>Runs the command on the arguments that follow the word "ephemeris".</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(args);

        if (CommandLines.Read(EphemerisArguments.Definition(), args, EphemerisArguments.From, EphemerisArguments.Usage, stdout, stderr, out var parsed) is int answered)
        {
            return answered;
        }

        // The ephemeris counts longitude positive to the west.
        var report = EphemerisReport.Compute(parsed!.Utc, -parsed.LongitudeEast, parsed.Latitude);
        stdout.WriteLine(ToJson(parsed, report));
        return ExitOk;
    }

    private static string ToJson(EphemerisArguments a, EphemerisReport r)
    {
        float[] v = r.MoonValues;
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            CommandJson.Begin(w);
            w.WriteString("utc", a.Utc.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
            w.WriteNumber("lat", a.Latitude);
            w.WriteNumber("lonEast", a.LongitudeEast);
            w.WriteStartArray("moonValues");
            foreach (float x in v)
            {
                w.WriteNumberValue(x);
            }

            w.WriteEndArray();
            w.WriteNumber("illuminatedFraction", Math.Round(r.IlluminatedFraction, 5));
            w.WriteNumber("librationLongitude", LunarEphemeris.Degrees(v[MoonValue.LibrationLongitude]));
            w.WriteNumber("librationLatitude", LunarEphemeris.Degrees(v[MoonValue.LibrationLatitude]));
            w.WriteNumber("librationLongitudeTopocentric", LunarEphemeris.Degrees(v[MoonValue.TopoLibrationLongitude]));
            w.WriteNumber("librationLatitudeTopocentric", LunarEphemeris.Degrees(v[MoonValue.TopoLibrationLatitude]));
            w.WriteNumber("positionAngle", LunarEphemeris.Degrees(v[MoonValue.AxisPositionAngle]));
            w.WriteNumber("positionAngleTopocentric", LunarEphemeris.Degrees(v[MoonValue.TopoAxisPositionAngle]));
            w.WriteNumber("sunSelenographicLongitude", (float)CommandJson.Longitude(LunarEphemeris.Degrees(v[MoonValue.SunSelenographicLongitude])));
            w.WriteNumber("sunSelenographicLatitude", LunarEphemeris.Degrees(v[MoonValue.SunSelenographicLatitude]));
            w.WriteNumber("colongitude", LunarEphemeris.Degrees(v[MoonValue.Colongitude]));
            w.WriteNumber("terminatorLongitude", (float)CommandJson.Longitude(v[MoonValue.Terminator]));
            w.WriteNumber("brightLimbAngle", r.BrightLimb);
            w.WriteNumber("distanceKm", v[MoonValue.Distance]);
            w.WriteNumber("topocentricDistanceKm", v[MoonValue.TopoDistance]);
            w.WriteNumber("deltaT", v[MoonValue.DeltaT]);
            w.WriteString("phaseName", r.PhaseName);
            w.WriteString("phaseText", r.PhaseText);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
