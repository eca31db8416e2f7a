namespace Kestrola.Platform.Services;

/// <summary>A clock that moves only when told: for deterministic tests.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; set; }

    public void Advance(double seconds) => Seconds += seconds;
}
