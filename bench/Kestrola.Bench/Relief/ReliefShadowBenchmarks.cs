using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrola.Moon.Relief;
using Kestrola.Platform.Content;
using Kestrola.Testing;
using MoonDriver = Kestrola.Moon.Sky.Moon;

namespace Kestrola.Bench.Relief;

/// <summary>
/// The horizon map of the shipped heights for the Sun of a date, as a date change makes it (the
/// worker's whole job: the march over 2048 × 1024 texels and the two RGBA halves).
/// </summary>
[MemoryDiagnoser]
public class HorizonMapBenchmark
{
    private HeightField? m_Field;
    private Vector3 m_Sun;

    /// <summary>First quarter (terminator over the middle of the near side), waxing gibbous, full Moon.</summary>
    [Params("2026-12-17T05:15:00", "2026-12-18T12:00:00", "2026-12-24T02:30:00")]
    public string Utc { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var builtin = RepositoryContent.Path("builtin");
        m_Field = HeightField.FromHalves(
            ImageFile.Decode("west", File.ReadAllBytes(Path.Combine(builtin, "height-west.png"))),
            ImageFile.Decode("east", File.ReadAllBytes(Path.Combine(builtin, "height-east.png"))));
        var t = DateTime.Parse(Utc, Kestrola.Platform.Services.EnUsCulture.Instance, System.Globalization.DateTimeStyles.AdjustToUniversal);
        var v = new MoonDriver().Mond(t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second, -MoonDriver.DefaultEastLongitude, MoonDriver.DefaultLatitude);
        const float deg = 180f / MathF.PI;
        m_Sun = MoonDriver.GlobeDirection(v[Kestrola.Moon.Ephemeris.MoonValue.SunSelenographicLongitude] * deg, v[Kestrola.Moon.Ephemeris.MoonValue.SunSelenographicLatitude] * deg);
    }

    [Benchmark]
    public byte[] Recompute() => ReliefShadows.Halves(HorizonMap.Compute(m_Field!, m_Sun)).West;
}
