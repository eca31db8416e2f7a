using Kestrola.Platform.Services;

namespace Kestrola.Platform.Scripting.Steps;

/// <summary>"frame-stats FILE FRAMES": measures the next FRAMES frames and writes their figures to FILE as JSON.</summary>
internal sealed class FrameStatsStep(string path, int frames) : IScriptStep
{
    /// <summary>Exit code when the file cannot be written.</summary>
    public const int WriteFailedExitCode = 1;

    private readonly double[] m_Work = new double[frames];
    private int m_Measured = -1;
    private long m_Allocated;
    private ProcessCpu? m_Cpu;
    private CpuSample m_CpuAtStart;

    public static IScriptStep Parse(ScriptArguments args)
    {
        args.ExpectCount(2, 2, "FILE FRAMES");
        return new FrameStatsStep(args.HomePath(args[0]), args.Int(1, "FRAMES", min: 1));
    }

    public bool Advance(ScriptContext context)
    {
        var stats = context.Engine.Stats;
        if (m_Measured < 0)
        {
            // The step runs at the start of a frame: from the next call on, the frame before is a measured one.
            m_Measured = 0;
            m_Cpu = ProcessCpu.ForCallingThread();
            m_CpuAtStart = m_Cpu.Take();
            return false;
        }

        m_Work[m_Measured++] = stats.WorkMilliseconds;
        m_Allocated += stats.AllocatedBytes;
        if (m_Measured < m_Work.Length)
        {
            return false;
        }

        var cpu = m_Cpu!.Take().PerFrameSince(m_CpuAtStart, m_Measured);
        var json = FrameSummary.Of(m_Work, m_Allocated, cpu).ToJson();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(path, json);
            context.Engine.Log.Info($"frame-stats {path}: {json.ReplaceLineEndings(" ")}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            context.Fail($"frame-stats {path}: {ex.Message}", WriteFailedExitCode);
        }

        return true;
    }
}
