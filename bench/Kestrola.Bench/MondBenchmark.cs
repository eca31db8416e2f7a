using BenchmarkDotNet.Attributes;

namespace Kestrola.Bench;

using Kestrola.Moon.Sky;

/// <summary>One ephemeris evaluation: two physical ephemerides, 128 sines and 46 cosines in the series.</summary>
[MemoryDiagnoser]
public class MondBenchmark
{
    private readonly Moon m_Moon = new();

    [Benchmark]
    public float[] Mond() => m_Moon.Mond(2024, 3, 25, 12, 0, 0, -10.321025f, 50.96116f);
}
