using Kestrola.Platform.Services;
namespace Kestrola.Platform.Content;

public sealed partial class ContentLoader
{
    /// <summary>Fetches and prepares the bundle on worker threads, then builds it on the main thread.</summary>
    private void Start<T>(ContentHandle<T> handle, string key, BundleKind kind, Func<ScenePlan, T> build)
        where T : class
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        m_Running.Add(handle);
        var ct = handle.Cancellation.Token;
        _ = Task.Run(async () =>
        {
            try
            {
                var plan = await PrepareAsync(key, kind, handle, ct).ConfigureAwait(false);
                Post(() => Finish(handle, () => build(plan)));
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                Post(() => m_Running.Remove(handle));
            }
            catch (ContentException ex)
            {
                Post(() => Fail(handle, ex.Message));
            }
            catch (OutOfMemoryException)
            {
                // A bundle too large for this machine is its own failure, said plainly.
                Post(() => Fail(handle, $"There is not enough memory to load {UserText.Quote(key)}."));
            }
#pragma warning disable CA1031 // any fault of a load is that load's failure, never the frame loop's
            catch (Exception ex)
#pragma warning restore CA1031
            {
                Post(() =>
                {
                    m_Engine.Log.Error($"{handle.DebugName}: {ex}");
                    Fail(handle, $"Loading {UserText.Quote(key)} failed: {ex.GetType().Name}: {ex.Message}");
                });
            }
        });
    }

    private async Task<ScenePlan> PrepareAsync(string key, BundleKind kind, ContentHandle handle, CancellationToken ct)
    {
        BundleNames.CheckKey(key);
        var progress = new LoadProgress(handle);
        var bundle = await m_Source.FetchAsync(key, progress, ct).ConfigureAwait(false);
        // Read on the main thread once the posted completion runs.
        handle.Warning = bundle.Warning;
        var manifest = bundle.Manifest;
        if (manifest.Kind != kind)
        {
            throw new ContentException($"{UserText.Quote(key)} is {KindName(manifest.Kind)} bundle, not {KindName(kind)} bundle.");
        }

        try
        {
            var data = bundle.Files[manifest.DescriptionFile];
            var description = SceneDescription.Parse(manifest.DescriptionFile, data);
            progress.Decoded(data.Length);
            var assets = await BundleAssets.LoadAsync(description, bundle.Files, progress.Decoded, ct).ConfigureAwait(false);
            ct.ThrowIfCancellationRequested();
            return SceneBuilder.Compile(key, kind, description, assets);
        }
        catch (ContentException ex)
        {
            throw new ContentException($"The bundle {UserText.Quote(key)} cannot be built: {ex.Message}", ex);
        }
    }

    private void Finish<T>(ContentHandle<T> handle, Func<T> build)
        where T : class
    {
        m_Running.Remove(handle);
        if (!handle.IsValid || handle.IsDone)
        {
            return;
        }

        T result;
        try
        {
            result = build();
        }
#pragma warning disable CA1031 // a component that cannot be made fails this load only
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Fail(handle, $"The bundle of {handle.DebugName} cannot be built: {ex.Message}");
            return;
        }

        if (handle.Warning is { } warning)
        {
            m_Engine.Log.Warning($"{handle.DebugName}: {warning}");
        }

        handle.Succeed(result);
    }

    private void Fail(ContentHandle handle, string error)
    {
        m_Running.Remove(handle);
        if (!handle.IsValid || handle.IsDone)
        {
            return;
        }

        m_Engine.Log.Warning($"{handle.DebugName} failed: {error}");
        handle.Fail(error);
    }

    private static string KindName(BundleKind kind) => kind == BundleKind.Scene ? "a scene" : "an object";
}
