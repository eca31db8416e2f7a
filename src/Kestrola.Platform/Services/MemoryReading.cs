using System.Globalization;

namespace Kestrola.Platform.Services;

/// <summary>The process's memory after a full collection, for soaks that watch it cycle by cycle.</summary>
public static class MemoryReading
{
    /// <summary>One JSON line: resident memory and managed heap in MB, e.g. {"rssMB": 451.2, "heapMB": 70.4}.</summary>
    public static string JsonLine()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return string.Create(CultureInfo.InvariantCulture, $"{{\"rssMB\": {self.WorkingSet64 / 1048576.0:F1}, \"heapMB\": {heap / 1048576.0:F1}}}");
    }

    /// <summary>Appends the line to a file (its folder made); false with the reason when it cannot.</summary>
    public static bool TryAppend(string path, string line, out string? error)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.AppendAllText(path, line + "\n");
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return false;
        }
    }
}
