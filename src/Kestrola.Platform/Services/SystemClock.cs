using System.Diagnostics;

namespace Kestrola.Platform.Services;

public sealed class SystemClock : IClock
{
    private readonly Stopwatch m_Watch = Stopwatch.StartNew();

    public double Seconds => m_Watch.Elapsed.TotalSeconds;
}
