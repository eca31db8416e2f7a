using System.Net;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Content;

/// <summary>
/// Loads scene and object-template bundles by key from a content root. Fetching, checking and
/// decoding run on worker threads; objects are built and every handle completes on the main
/// thread, in a later frame than the call that started it. Call it from the main thread only.
/// A load that fails gives a failed handle with its reason; it never throws into the frame loop.
/// </summary>
public sealed partial class ContentLoader : IDisposable
{
    /// <summary>Connect timeout, and the longest wait for the next bytes of an answer.</summary>
    public static readonly TimeSpan DefaultHttpTimeout = TimeSpan.FromSeconds(30);

    private readonly Engine m_Engine;
    private readonly BundleSource m_Source;
    private readonly HttpClient? m_Http;
    private readonly HashSet<ContentHandle> m_Running = [];
    private bool m_Disposed;

    public ContentLoader(Engine engine, ContentRoot root, DownloadCache cache, TimeSpan? httpTimeout = null, string? userAgent = null)
    {
        m_Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Root = root ?? throw new ArgumentNullException(nameof(root));
        Cache = cache ?? throw new ArgumentNullException(nameof(cache));
        HttpTimeout = httpTimeout ?? DefaultHttpTimeout;
        if (root.IsRemote)
        {
            // No overall timeout: a large bundle may take long, as long as bytes keep coming.
            m_Http = new HttpClient(new SocketsHttpHandler
            {
                ConnectTimeout = HttpTimeout,
                AutomaticDecompression = DecompressionMethods.None,
                // Followed by the source itself, which tells a redirect off http(s) or a loop plainly.
                AllowAutoRedirect = false,
                PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            })
            {
                Timeout = Timeout.InfiniteTimeSpan,
            };
            if (userAgent is not null)
            {
                m_Http.DefaultRequestHeaders.UserAgent.ParseAdd(userAgent);
            }

            m_Source = new HttpBundleSource(root, cache, m_Http, HttpTimeout);
        }
        else
        {
            m_Source = new FolderBundleSource(root);
        }
    }

    public ContentRoot Root { get; }

    public DownloadCache Cache { get; }

    public TimeSpan HttpTimeout { get; }

    /// <summary>Loads started and not yet done or released.</summary>
    public int LoadsInFlight => m_Running.Count;

    /// <summary>
    /// Gives the handle up. A load still running stops (and never completes); an object template is
    /// destroyed (instances made from it stay); a loaded scene is unloaded. Harmless twice.
    /// </summary>
    public void Release(ContentHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!handle.IsValid)
        {
            return;
        }

        var result = handle.ResultObject;
        handle.Invalidate();
        m_Running.Remove(handle);
        if (!handle.IsLoad)
        {
            return;
        }

        switch (result)
        {
            case GameObject template when template.IsAlive:
                m_Engine.Lifecycle.DestroyImmediate(template);
                break;
            case SceneInstance { Scene: { IsLoaded: true, IsUnloading: false } scene }:
                m_Engine.Scenes.UnloadSceneAsync(scene);
                break;
        }
    }

    /// <summary>Stops every running load and closes the cache, which the loader owns.</summary>
    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        foreach (var h in m_Running)
        {
            h.Cancellation.Cancel();
        }

        m_Running.Clear();
        m_Http?.Dispose();
        Cache.Dispose();
    }

    private void Post(Action action) => m_Engine.MainThread.Post(() =>
    {
        if (!m_Disposed)
        {
            action();
        }
    });
}
