using BenchmarkDotNet.Attributes;
using Kestrola.ContentBuilder.Catalogue;
using Kestrola.ContentBuilder.Height;
using Kestrola.ContentBuilder.Imaging;

namespace Kestrola.Bench.Content;

/// <summary>
/// The heavy steps of the content builder at the real sizes, on made-up maps. The whole build
/// (all sizes) should stay well under a minute on 8 cores.
/// </summary>
[MemoryDiagnoser]
public class ContentBuilderBenchmarks
{
    private Raster m_Normals = null!;
    private Raster m_Albedo = null!;
    private Raster m_Photo = null!;
    private GazetteerRow[] m_Features = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(5);
        m_Normals = new Raster(1024, 512, 3);
        for (int i = 0; i < m_Normals.Data.Length; i += 3)
        {
            m_Normals.Data[i] = 128 + random.Next(-20, 21);
            m_Normals.Data[i + 1] = 128 + random.Next(-20, 21);
            m_Normals.Data[i + 2] = 250;
        }
        m_Albedo = new Raster(1024, 512, 1, Enumerable.Range(0, 1024 * 512).Select(_ => (float)random.Next(40, 200)).ToArray());
        m_Photo = new Raster(2048, 1024, 3, Enumerable.Range(0, 2048 * 1024 * 3).Select(_ => (float)random.Next(256)).ToArray());
        m_Features = Enumerable.Range(0, 40)
            .Select(i => new GazetteerRow(i, "F" + i, "crater", i % 2 == 0 ? "ME" : "AA", random.Next(-80, 80), random.Next(0, 360), random.Next(200, 1200), ""))
            .ToArray();
    }

    /// <summary>The height map from a 1024 x 512 normal map, photograph and catalogue.</summary>
    [Benchmark]
    public double HeightMap() => HeightMapBuilder.Build(m_Normals, m_Albedo, m_Features).Height[0, 0];

    /// <summary>A quarter of the 8K enlargement: 2048 x 1024 RGB to twice the size.</summary>
    [Benchmark]
    public float EnlargeQuarterOf8K() => Resampler.Resize(m_Photo, 4096, 2048, wrapX: true).Data[0];
}
