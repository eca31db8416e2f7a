
namespace Kestrola.Platform.UI;

/// <summary>Runs UI handlers so that one failing handler does not stop the frame.</summary>
internal static class UiListenerGuard
{
    public static void Run(Action action)
    {
        try
        {
            action();
        }
#pragma warning disable CA1031 // a faulty handler must not take the UI down
        catch (Exception ex)
#pragma warning restore CA1031
        {
            if (!Engine.HasCurrent)
            {
                throw;
            }

            var engine = Engine.Current;
            engine.Log.Error($"UI handler failed: {ex}");
            if (engine.RethrowComponentExceptions)
            {
                throw;
            }
        }
    }
}
