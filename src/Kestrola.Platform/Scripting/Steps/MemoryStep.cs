using System.Globalization;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Scripting.Steps;

/// <summary>
/// "memory FILE": after a full collection, appends one JSON line to FILE with the process's resident
/// memory and the managed heap, both in MB; for soaks that watch memory cycle by cycle.
/// </summary>
internal sealed class MemoryStep(string path) : IScriptStep
{
    /// <summary>Exit code when the file cannot be written.</summary>
    public const int WriteFailedExitCode = 1;

    public static IScriptStep Parse(ScriptArguments args) => new MemoryStep(args.Rest(0));

    public bool Advance(ScriptContext context)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var line = string.Create(CultureInfo.InvariantCulture, $"{{\"rssMB\": {self.WorkingSet64 / 1048576.0:F1}, \"heapMB\": {heap / 1048576.0:F1}}}");
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.AppendAllText(path, line + "\n");
            context.Engine.Log.Info($"memory {UserText.Shorten(path)}: {line}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            context.Fail($"memory {UserText.Shorten(path)}: {ex.Message}", WriteFailedExitCode);
        }

        return true;
    }
}
