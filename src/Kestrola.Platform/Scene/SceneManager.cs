
namespace Kestrola.Platform.Scene;

/// <summary>Loads and unloads scenes; scenes are built by registered builders or by the content loader.</summary>
public sealed class SceneManager
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly Engine m_Engine;
    private readonly Dictionary<string, Action<Scene>> m_Builders = new(StringComparer.Ordinal);
    private readonly List<Scene> m_Scenes = [];
    private readonly List<(string Name, LoadSceneMode Mode, AsyncOperation Op)> m_PendingLoads = [];
    private readonly List<(Scene Scene, AsyncOperation Op)> m_PendingUnloads = [];
    private Scene? m_Kept;

    internal SceneManager(Engine engine)
    {
        m_Engine = engine;
        ActiveScene = new Scene("Untitled");
        m_Scenes.Add(ActiveScene);
    }

    /// <summary>Where new objects go.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Loaded scenes, the kept-objects scene last.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            foreach (var s in m_Scenes)
            {
                yield return s;
            }

            if (m_Kept is not null)
            {
                yield return m_Kept;
            }
        }
    }

    public int SceneCount => m_Scenes.Count;

    /// <summary>Raised after a scene has been loaded and its objects have come to life.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised when unused assets are to be dropped (the renderer frees GPU copies no object uses).</summary>
    public event Action? UnusedAssetsUnloading;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        m_Builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool IsRegistered(string name) => m_Builders.ContainsKey(name);

    public Scene? GetSceneByName(string name) => m_Scenes.FirstOrDefault(s => s.Name == name && s.IsLoaded);

    public void SetActiveScene(Scene scene) => ActiveScene = scene;

    /// <summary>Keeps a root object (the root of <paramref name="go"/>) alive across single-mode loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        m_Kept ??= new Scene(KeptSceneName);
        if (root.Scene != m_Kept)
        {
            root.MoveToSceneRoot(m_Kept);
        }
    }

    /// <summary>Loads a registered scene at the end of this frame.</summary>
    public AsyncOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!m_Builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        var op = new AsyncOperation();
        m_PendingLoads.Add((name, mode, op));
        return op;
    }

    /// <summary>Loads a registered scene now (the host's start scene).</summary>
    public Scene LoadSceneImmediate(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!m_Builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        return BuildScene(name, mode, build);
    }

    /// <summary>Builds a scene from code the caller supplies (the content loader's scenes).</summary>
    public Scene CreateScene(string name, LoadSceneMode mode, Action<Scene> build) => BuildScene(name, mode, build);

    /// <summary>Asks for a scene to be unloaded at the end of this frame. A second request for the same scene is harmless.</summary>
    public AsyncOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        return scene is null ? AsyncOperation.Done() : UnloadSceneAsync(scene);
    }

    public AsyncOperation UnloadSceneAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded)
        {
            return AsyncOperation.Done();
        }

        foreach (var p in m_PendingUnloads)
        {
            if (p.Scene == scene)
            {
                return p.Op;
            }
        }

        scene.IsUnloading = true;
        var op = new AsyncOperation();
        m_PendingUnloads.Add((scene, op));
        return op;
    }

    public AsyncOperation UnloadUnusedAssets()
    {
        UnusedAssetsUnloading?.Invoke();
        return AsyncOperation.Done();
    }

    /// <summary>Carries out the loads and unloads asked for during the frame.</summary>
    internal void ProcessPending()
    {
        while (m_PendingUnloads.Count > 0)
        {
            var (scene, op) = m_PendingUnloads[0];
            m_PendingUnloads.RemoveAt(0);
            UnloadNow(scene);
            op.Finish();
        }

        while (m_PendingLoads.Count > 0)
        {
            var (name, mode, op) = m_PendingLoads[0];
            m_PendingLoads.RemoveAt(0);
            BuildScene(name, mode, m_Builders[name]);
            op.Finish();
        }
    }

    private Scene BuildScene(string name, LoadSceneMode mode, Action<Scene> build)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in m_Scenes.ToList())
            {
                UnloadNow(s, keepAnActiveScene: false);
            }
        }

        var scene = new Scene(name);
        m_Scenes.Add(scene);
        var previous = ActiveScene;
        ActiveScene = scene;
        using (m_Engine.Lifecycle.DeferAwake())
        {
            build(scene);
        }

        if (mode == LoadSceneMode.Additive && previous.IsLoaded)
        {
            ActiveScene = previous;
        }

        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void UnloadNow(Scene scene, bool keepAnActiveScene = true)
    {
        if (!scene.IsLoaded)
        {
            return;
        }

        foreach (var root in scene.RootObjects.ToList())
        {
            m_Engine.Lifecycle.DestroyImmediate(root);
        }

        scene.IsLoaded = false;
        scene.IsUnloading = false;
        m_Scenes.Remove(scene);
        if (ActiveScene == scene && keepAnActiveScene)
        {
            ActiveScene = m_Scenes.Count > 0 ? m_Scenes[^1] : NewUntitled();
        }
    }

    private Scene NewUntitled()
    {
        var s = new Scene("Untitled");
        m_Scenes.Add(s);
        return s;
    }
}
