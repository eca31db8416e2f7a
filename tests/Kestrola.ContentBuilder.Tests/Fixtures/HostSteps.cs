using System.Diagnostics;
using Kestrola.Platform.Hosting;

namespace Kestrola.ContentBuilder.Tests.Fixtures;

/// <summary>Steps a headless host until a condition holds, for work that arrives over a loopback server.</summary>
internal static class HostSteps
{
    public static void Until(HeadlessHost host, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), what);
            Thread.Sleep(2);
            host.Step();
        }
    }
}
