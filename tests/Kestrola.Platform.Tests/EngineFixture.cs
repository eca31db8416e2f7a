using Kestrola.Platform.Hosting;

namespace Kestrola.Platform.Tests;

/// <summary>A fresh headless engine per test, at 30 frames per second.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture()
    {
        Host = new HeadlessHost(30);
        Host.Engine.RethrowComponentExceptions = true;
    }

    protected HeadlessHost Host { get; }

    protected Engine Engine => Host.Engine;

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            Host.Dispose();
        }
    }
}
