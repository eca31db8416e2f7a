using System.Text.Json;

namespace Kestrola.Moon.Desktop.Tests;

/// <summary>The JSON answers as a program reads them: a schema number first, camelCase keys, one longitude convention.</summary>
public sealed class JsonOutputTests
{
    // Dates a fortnight apart put the terminator, the sub-solar point and the features on both halves of the globe.
    public static TheoryData<string, string[]> Commands => new()
    {
        { "ephemeris, waxing", ["ephemeris", "--utc", "2024-02-14T12:00:00", "--lat", "50.96", "--lon-east", "170"] },
        { "ephemeris, waning", ["ephemeris", "--utc", "2024-02-28T12:00:00", "--lat", "-33.9", "--lon-east", "-70.7"] },
        { "tonight, waxing", ["tonight", "--lat", "50.96", "--lon-east", "10.32", "--date", "2024-02-16", "--zone", "+01:00", "--json"] },
        { "tonight, waning", ["tonight", "--lat", "-33.9", "--lon-east", "-179.5", "--date", "2024-03-02", "--zone", "-04:00", "--json"] },
        { "missions", ["missions", "--json"] },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void EveryAnswerHasTheSchemaCamelCaseKeysAndLongitudesFromMinus180To180(string what, string[] args)
    {
        using var doc = JsonDocument.Parse(Run(args));
        var root = doc.RootElement;
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        Assert.Equal("schema", root.EnumerateObject().First().Name);
        Assert.Equal(1, root.GetProperty("schema").GetInt32());

        var longitudes = new List<(string Key, double Value)>();
        var keys = new List<string>();
        Walk(root, keys, longitudes);
        Assert.All(keys, k => Assert.True(char.IsLower(k[0]) && !k.Contains('_', StringComparison.Ordinal), $"{what}: key {k}"));
        Assert.NotEmpty(longitudes);
        Assert.All(longitudes, l => Assert.True(l.Value is >= -180 and <= 180, $"{what}: {l.Key} = {l.Value}"));
    }

    [Fact]
    public void TheFavouredLimbIsACodeBesideItsSentence()
    {
        using var doc = JsonDocument.Parse(Run(["tonight", "--lat", "50.96", "--lon-east", "10.32", "--date", "2024-02-16", "--zone", "+01:00", "--json"]));
        var root = doc.RootElement;
        Assert.Contains(root.GetProperty("favouredLimb").GetString(), new[] { "none", "E", "NE", "N", "NW", "W", "SW", "S", "SE" });
        Assert.Contains("limb tilted toward you", root.GetProperty("favouredLimbText").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheTerminatorListSpansBothHemispheresOfLongitude()
    {
        // The catalogue counts 0 to 360; the answer must carry the far half as negative, not drop it.
        using var doc = JsonDocument.Parse(Run(["tonight", "--lat", "50.96", "--lon-east", "10.32", "--date", "2024-02-16", "--zone", "+01:00", "--json"]));
        var lons = doc.RootElement.GetProperty("terminator").EnumerateArray().Select(f => f.GetProperty("longitude").GetDouble()).ToList();
        Assert.Contains(lons, l => l < 0);
    }

    private static string Run(string[] args)
    {
        var run = ProgramRun.Start(args);
        Assert.True(run.ExitCode == 0, $"{string.Join(' ', args)}: {run}");
        return run.Stdout;
    }

    // Every field whose name speaks of a longitude; the colongitude is an angle counted 0 to 360 by definition.
    private static void Walk(JsonElement e, List<string> keys, List<(string, double)> longitudes)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    keys.Add(p.Name);
                    var lower = p.Name.ToLowerInvariant();
                    if (p.Value.ValueKind == JsonValueKind.Number && (lower.Contains("longitude", StringComparison.Ordinal) || lower.StartsWith("lon", StringComparison.Ordinal)) && lower != "colongitude")
                    {
                        longitudes.Add((p.Name, p.Value.GetDouble()));
                    }

                    Walk(p.Value, keys, longitudes);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    Walk(item, keys, longitudes);
                }

                break;
        }
    }
}
