namespace Kestrola.Platform.Services;

/// <summary>
/// Reads the CPU time of this process and, on Linux, of its threads (/proc/PID/task/TID/schedstat,
/// nanoseconds on the CPU): the main thread and Mesa's software rasteriser threads. Frame times
/// swing with other load on a shared machine; the CPU a frame costs does much less.
/// </summary>
public sealed class ProcessCpu
{
    /// <summary>Mesa's llvmpipe names its rasteriser threads "llvmpipe-0", "llvmpipe-1", …</summary>
    public const string RasteriserThreadPrefix = "llvmpipe-";

    private readonly string? m_TaskFolder;
    private readonly string? m_MainThread;
    private readonly Func<TimeSpan> m_ProcessTime;

    internal ProcessCpu(string? taskFolder, string? mainThread, Func<TimeSpan> processTime)
    {
        m_TaskFolder = taskFolder;
        m_MainThread = mainThread;
        m_ProcessTime = processTime;
    }

    /// <summary>A reader whose main thread is the calling thread.</summary>
    public static ProcessCpu ForCallingThread()
    {
        string? taskFolder = null;
        string? thread = null;
        try
        {
            // "/proc/thread-self" links to "PID/task/TID" of the calling thread.
            var link = new FileInfo("/proc/thread-self").LinkTarget;
            var parts = link?.Split('/');
            if (parts is [var pid, "task", var tid])
            {
                taskFolder = $"/proc/{pid}/task";
                thread = tid;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }

        return new ProcessCpu(taskFolder, thread, () => Environment.CpuUsage.TotalTime);
    }

    public CpuSample Take()
    {
        var process = m_ProcessTime().TotalMilliseconds;
        if (m_TaskFolder is null || m_MainThread is null)
        {
            return new CpuSample(process, null, null);
        }

        var main = ThreadMs(Path.Combine(m_TaskFolder, m_MainThread));
        double? gpu = null;
        try
        {
            foreach (var task in Directory.EnumerateDirectories(m_TaskFolder))
            {
                if (ThreadName(task)?.StartsWith(RasteriserThreadPrefix, StringComparison.Ordinal) == true
                    && ThreadMs(task) is { } ms)
                {
                    gpu = (gpu ?? 0) + ms;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            gpu = null;
        }

        return new CpuSample(process, main, gpu);
    }

    private static string? ThreadName(string task)
    {
        try
        {
            return File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null; // the thread ended meanwhile
        }
    }

    private static double? ThreadMs(string task)
    {
        try
        {
            var text = File.ReadAllText(Path.Combine(task, "schedstat"));
            var end = text.IndexOf(' ', StringComparison.Ordinal);
            return long.TryParse(end < 0 ? text : text[..end], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var ns)
                ? ns / 1e6
                : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
