using Kestrola.Moon.Catalogue;
using BenchmarkDotNet.Attributes;

namespace Kestrola.Bench;

using Kestrola.Moon.Planner;

/// <summary>What the Tonight panel computes when the date changes: the figures over the whole catalogue, and the chart.</summary>
[MemoryDiagnoser]
public class TonightBenchmark
{
    private static readonly DateTime s_Evening = new(2024, 3, 17, 21, 0, 0, DateTimeKind.Utc);
    private IReadOnlyList<FeatureRecord> m_Features = [];

    [GlobalSetup]
    public void Setup()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "builtin", FeatureCatalogue.FileName);
            if (File.Exists(path))
            {
                m_Features = FeatureCatalogue.Load(path).Records;
                return;
            }
        }
    }

    [Benchmark]
    public TonightReport Report() =>
        TonightReport.Compute(ObserverPlace.Default, s_Evening, new DateOnly(2024, 3, 17), TimeZoneInfo.Utc, m_Features, _ => true);

    [Benchmark]
    public IReadOnlyList<LibrationDay> Chart() => LibrationChart.Days(ObserverPlace.Default, s_Evening, TimeZoneInfo.Utc);
}
