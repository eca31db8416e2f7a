using BenchmarkDotNet.Attributes;
using Kestrola.Moon.Markers;
using Kestrola.Platform.UI;

namespace Kestrola.Bench.Markers;

/// <summary>The declutter pass over every label at once: 9049 names of 60 to 200 by 16 pixels strewn over 1280 × 800.</summary>
[MemoryDiagnoser]
public class DeclutterBenchmark
{
    private readonly LabelDeclutter m_Declutter = new();
    private LabelBox[] m_Boxes = [];
    private bool[] m_Keep = [];
    private readonly Rect m_Screen = new(0, 0, 1280, 800);
    private readonly List<Rect> m_Panels = [new Rect(10, 734, 1100, 56)];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(9049);
        m_Boxes = new LabelBox[9049];
        for (var i = 0; i < m_Boxes.Length; i++)
        {
            var w = 60 + (float)random.NextDouble() * 140;
            m_Boxes[i] = new LabelBox(new Rect((float)random.NextDouble() * 1220, (float)random.NextDouble() * 784, w, 16), 1 + random.Next(4), (float)random.NextDouble() * 300);
        }

        m_Keep = new bool[m_Boxes.Length];
    }

    [Benchmark]
    public void AllLabels() => m_Declutter.Run(m_Boxes, m_Keep, m_Screen, m_Panels);
}
