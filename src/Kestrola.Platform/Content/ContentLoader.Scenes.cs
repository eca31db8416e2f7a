using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Content;

public sealed partial class ContentLoader
{
    /// <summary>
    /// Loads a scene bundle into a new scene, named as its description says; the scene manager's
    /// SceneLoaded fires when its objects have come to life. Loads run side by side, so
    /// <paramref name="priority"/> orders nothing; it is taken for callers that pass it.
    /// </summary>
    /// <exception cref="NotSupportedException"><paramref name="activateOnLoad"/> is false: scenes always come to life as they load.</exception>
    public ContentHandle<SceneInstance> LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Additive, bool activateOnLoad = true, int priority = 100)
    {
        if (!activateOnLoad)
        {
            throw new NotSupportedException("Content scenes are activated as they load.");
        }

        _ = priority;
        var handle = new ContentHandle<SceneInstance>("Scene " + key) { IsLoad = true };
        Start(handle, key, BundleKind.Scene, plan => BuildScene(key, mode, plan));
        return handle;
    }

    /// <summary>
    /// Unloads the scene of a scene load. Asking again while it unloads (here or through the scene
    /// manager) joins the same unload. A load still running is stopped. A handle that is no longer
    /// valid gives a failed unload; a scene that is already gone gives a succeeded one.
    /// </summary>
    /// <param name="handle">The scene load to undo.</param>
    /// <param name="releaseHandle">Release the load's handle once the scene is gone.</param>
    public ContentHandle<SceneInstance> UnloadSceneAsync(ContentHandle handle, bool releaseHandle = true)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (handle is not ContentHandle<SceneInstance> { IsLoad: true } load)
        {
            throw new ArgumentException($"{handle.DebugName} is not a scene load.", nameof(handle));
        }

        var op = new ContentHandle<SceneInstance>("Unload " + load.DebugName);
        if (!load.IsValid)
        {
            Post(() => op.Fail($"{load.DebugName} has been released; there is no scene to unload."));
            return op;
        }

        if (!load.IsDone || load.Result is not { Scene: { IsLoaded: true } scene } instance)
        {
            StopOrRelease(load, releaseHandle);
            Post(() => op.Succeed(load.Result));
            return op;
        }

        m_Engine.Scenes.UnloadSceneAsync(scene).Completed += _ =>
        {
            if (releaseHandle)
            {
                Release(load);
            }

            op.Succeed(instance);
        };
        return op;
    }

    private void StopOrRelease(ContentHandle<SceneInstance> load, bool release)
    {
        if (release)
        {
            Release(load);
        }
        else if (!load.IsDone)
        {
            load.Cancellation.Cancel();
            Post(() => Fail(load, "The scene was unloaded before it had finished loading."));
        }
    }

    private SceneInstance BuildScene(string key, LoadSceneMode mode, ScenePlan plan)
    {
        var previous = m_Engine.Scenes.ActiveScene;
        Scene.Scene? built = null;
        Exception? buildError = null;
        try
        {
            var scene = m_Engine.Scenes.CreateScene(plan.Name, mode, s =>
            {
                built = s;
                try
                {
                    plan.Build(asTemplates: false);
                }
                catch (Exception ex)
                {
                    buildError = ex;
                    throw;
                }
            });
            return new SceneInstance(key, scene);
        }
        catch (Exception ex) when (buildError is null && built is not null)
        {
            // The scene is built; a scene-loaded listener failed. Its fault, not the load's.
            m_Engine.Log.Error($"A scene-loaded listener failed for {UserText.Quote(plan.Name)}: {ex}");
            return new SceneInstance(key, built);
        }
        catch when (built is not null)
        {
            if (previous.IsLoaded)
            {
                m_Engine.Scenes.SetActiveScene(previous);
            }

            m_Engine.Scenes.UnloadSceneAsync(built);
            throw;
        }
    }
}
