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

    public static IScriptStep Parse(ScriptArguments args) => new MemoryStep(args.HomePath(args.Rest(0)));

    public bool Advance(ScriptContext context)
    {
        var line = MemoryReading.JsonLine();
        if (MemoryReading.TryAppend(path, line, out var error))
        {
            context.Engine.Log.Info($"memory {UserText.Shorten(path)}: {line}");
        }
        else
        {
            context.Fail($"memory {UserText.Shorten(path)}: {error}", WriteFailedExitCode);
        }

        return true;
    }
}
