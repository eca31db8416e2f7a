using Kestrola.Platform.Hosting;
using Kestrola.Moon.App;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Tests;

/// <summary>A headless engine with "ADO" carrying the application object and the controller, wired to each other.</summary>
public abstract class AppFixture : IDisposable
{
    protected AppFixture()
    {
        Host.Engine.RethrowComponentExceptions = true;
        var ado = new GameObject("ADO");
        Ado = ado.AddComponent<ApplicationData>();
        Gc = ado.AddComponent<GuiControl>();
        Ado.gc = Gc;
        Gc.ADO = Ado;
    }

    protected HeadlessHost Host { get; } = new();

    protected ApplicationData Ado { get; }

    protected GuiControl Gc { get; }

    public void Dispose()
    {
        Host.Dispose();
        DisposeFolder();
        GC.SuppressFinalize(this);
    }

    /// <summary>Removes what a fixture wrote to disk, after the engine is gone.</summary>
    protected virtual void DisposeFolder()
    {
    }
}
