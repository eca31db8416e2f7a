namespace Kestrola.Platform.Services;

/// <summary>
/// CPU time used so far, in milliseconds: the whole process, and where the OS tells it, the main
/// thread and the software rasteriser's threads (whose work a GPU would do).
/// </summary>
public readonly record struct CpuSample(double ProcessMs, double? MainThreadMs, double? GpuThreadsMs)
{
    /// <summary>The CPU used between <paramref name="earlier"/> and this sample, per frame of <paramref name="frames"/>.</summary>
    public CpuSample PerFrameSince(CpuSample earlier, int frames) => new(
        (ProcessMs - earlier.ProcessMs) / frames,
        MainThreadMs - earlier.MainThreadMs is { } main ? main / frames : null,
        GpuThreadsMs - earlier.GpuThreadsMs is { } gpu ? gpu / frames : null);
}
