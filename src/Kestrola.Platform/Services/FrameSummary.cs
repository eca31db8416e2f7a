using System.Text.Json;

namespace Kestrola.Platform.Services;

/// <summary>
/// Figures over a run of measured frames: their work times, what they allocated and, when
/// measured, the CPU time they cost per frame.
/// </summary>
public sealed record FrameSummary(int Frames, double MeanMs, double MedianMs, double P95Ms, double MaxMs, long AllocatedBytes, CpuSample? CpuPerFrame = null)
{
    /// <summary>Summarises work times in milliseconds; the 95th percentile is the nearest rank.</summary>
    public static FrameSummary Of(ReadOnlySpan<double> workMs, long allocatedBytes, CpuSample? cpuPerFrame = null)
    {
        if (workMs.IsEmpty)
        {
            return new FrameSummary(0, 0, 0, 0, 0, allocatedBytes, cpuPerFrame);
        }

        var sorted = workMs.ToArray();
        Array.Sort(sorted);
        var n = sorted.Length;
        var sum = 0.0;
        foreach (var v in sorted)
        {
            sum += v;
        }

        var median = n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2;
        var p95 = sorted[Math.Clamp((int)Math.Ceiling(0.95 * n) - 1, 0, n - 1)];
        return new FrameSummary(n, sum / n, median, p95, sorted[^1], allocatedBytes, cpuPerFrame);
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", Frames);
            w.WriteNumber("meanMs", Math.Round(MeanMs, 3));
            w.WriteNumber("medianMs", Math.Round(MedianMs, 3));
            w.WriteNumber("p95Ms", Math.Round(P95Ms, 3));
            w.WriteNumber("maxMs", Math.Round(MaxMs, 3));
            w.WriteNumber("allocatedBytes", AllocatedBytes);
            if (CpuPerFrame is { } cpu)
            {
                w.WriteNumber("cpuMsPerFrame", Math.Round(cpu.ProcessMs, 3));
                WriteIfKnown(w, "mainThreadCpuMsPerFrame", cpu.MainThreadMs);
                WriteIfKnown(w, "gpuThreadsCpuMsPerFrame", cpu.GpuThreadsMs);
            }

            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteIfKnown(Utf8JsonWriter w, string name, double? value)
    {
        if (value is { } v)
        {
            w.WriteNumber(name, Math.Round(v, 3));
        }
    }
}
