namespace Kestrola.Platform.Services;

/// <summary>Wall-clock seconds; the window host reads the OS, tests a manual clock.</summary>
public interface IClock
{
    double Seconds { get; }
}
