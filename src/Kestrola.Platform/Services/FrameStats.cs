using System.Diagnostics;

namespace Kestrola.Platform.Services;

/// <summary>
/// What the last frame cost: the engine's own work (input to end of frame, without the pacing
/// wait), the draws the renderer issued and the labels it drew. Counters fill while a frame
/// runs and are read back from the frame before.
/// </summary>
public sealed class FrameStats
{
    private const int RateWindow = 32;
    private readonly long[] m_Ends = new long[RateWindow];
    private int m_Ended;
    private long m_Start;
    private long m_AllocatedAtStart;
    private int m_DrawCalls;
    private long m_Triangles;
    private int m_Labels;
    private int m_MeshUploads;

    /// <summary>Milliseconds the last finished frame worked.</summary>
    public double WorkMilliseconds { get; private set; }

    /// <summary>Bytes the main thread allocated during the last finished frame.</summary>
    public long AllocatedBytes { get; private set; }

    public int DrawCalls { get; private set; }

    public long Triangles { get; private set; }

    /// <summary>Meshes copied to the GPU in the last finished frame.</summary>
    public int MeshUploads { get; private set; }

    /// <summary>World-space labels drawn in the last finished frame.</summary>
    public int LabelsShown { get; private set; }

    /// <summary>Frames per second over the last few frames, from their end times.</summary>
    public double FramesPerSecond
    {
        get
        {
            var n = Math.Min(m_Ended, RateWindow) - 1;
            if (n < 1)
            {
                return 0;
            }

            var last = m_Ends[(m_Ended - 1) % RateWindow];
            var first = m_Ends[(m_Ended - 1 - n) % RateWindow];
            var seconds = (last - first) / (double)Stopwatch.Frequency;
            return seconds > 0 ? n / seconds : 0;
        }
    }

    /// <summary>A draw of <paramref name="triangles"/> triangles (0 for a copy or a batch of flat things).</summary>
    public void CountDraw(long triangles)
    {
        m_DrawCalls++;
        m_Triangles += triangles;
    }

    public void CountLabels(int count) => m_Labels += count;

    public void CountMeshUpload() => m_MeshUploads++;

    internal void BeginFrame()
    {
        m_Start = Stopwatch.GetTimestamp();
        m_AllocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        m_DrawCalls = 0;
        m_Triangles = 0;
        m_Labels = 0;
        m_MeshUploads = 0;
    }

    internal void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        WorkMilliseconds = (end - m_Start) * 1000.0 / Stopwatch.Frequency;
        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - m_AllocatedAtStart;
        DrawCalls = m_DrawCalls;
        Triangles = m_Triangles;
        LabelsShown = m_Labels;
        MeshUploads = m_MeshUploads;
        m_Ends[m_Ended % RateWindow] = end;
        m_Ended++;
    }
}
