using System.Numerics;
using Kestrola.Platform.Raylib.Text;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>
/// Draws an engine's scene into the open window each frame: every active camera in depth order
/// with its hooks and image effects, then the screen-space painting, then any screenshots.
/// Scene components are tracked through the engine's component events.
/// </summary>
public sealed partial class RaylibRenderer : IScreenCapture, IDisposable
{
    private readonly Engine m_Engine;
    private readonly FontSystem m_Fonts;
    private readonly ShaderRegistry m_Shaders;
    private readonly HashSet<string> m_SeamKeywords = new(StringComparer.Ordinal);
    private readonly GpuTextures m_Textures = new();
    private readonly Dictionary<Mesh, GpuMesh> m_Meshes = new(ReferenceEqualityComparer.Instance);
    private readonly MaterialBinder m_Binder;
    private readonly Blitter m_Blitter;
    private readonly BatchPainter m_Painter;
    private readonly RenderTargets m_Targets = new();
    private readonly List<Camera> m_Cameras = [];
    private readonly List<MeshRenderer> m_Renderers = [];
    private bool m_Removed;
    private readonly List<MeshRenderer> m_Visible = [];
    private readonly HashSet<MeshRenderer> m_Hidden = new(ReferenceEqualityComparer.Instance);
    private readonly List<LodGroup> m_LodGroups = [];
    private readonly List<LineRenderer> m_Lines = [];
    private readonly List<Light> m_Lights = [];
    private readonly List<Component> m_WorldPaintables = [];
    private readonly List<Component> m_ScreenPaintables = [];
    private readonly HashSet<string> m_ReportedShaders = new(StringComparer.Ordinal);
    private RenderTexture? m_Frame;

    /// <summary>Meshes copied to the GPU since the frame began.</summary>
    private int m_UploadsThisFrame;
    private bool m_Disposed;

    public RaylibRenderer(Engine engine, FontSystem fonts)
    {
        ArgumentNullException.ThrowIfNull(engine);
        m_Engine = engine;
        m_Fonts = fonts;
        m_Shaders = new ShaderRegistry(engine.Log) { Failed = m => ShaderFailed?.Invoke(m) };
        m_Binder = new MaterialBinder(m_Textures);
        m_Blitter = new Blitter(m_Shaders, m_Binder, engine.Log);
        m_Painter = new BatchPainter(fonts, m_Textures);
        engine.Lifecycle.ComponentAdded += Track;
        engine.Lifecycle.ComponentRemoved += Untrack;
        engine.Scenes.UnusedAssetsUnloading += ReleaseUnused;
        engine.MakeCurrent();
        foreach (var c in Objects.FindObjectsOfType<Component>(includeInactive: true))
        {
            Track(c);
        }

        engine.Render = RenderFrame;
    }

    /// <summary>Copies pictures for image effects, as the hooks receive it.</summary>
    public IImageBlitter Blitter => m_Blitter;

    /// <summary>Meshes and textures on the GPU (for tests of their release).</summary>
    internal (int Meshes, int Textures) GpuCounts => (m_Meshes.Count, m_Textures.Count);

    /// <summary>Draws more into each camera's picture after its world-space painting (the UI's world canvases).</summary>
    public Action<Camera>? AfterWorldPaint { get; set; }

    /// <summary>A shader that cannot be read or compiled, so what uses it is not drawn; the reason is also logged.</summary>
    public Action<string>? ShaderFailed { get; set; }

    /// <summary>Draws over the finished window picture, before screenshots (the UI's screen canvases), given its pixel size.</summary>
    public Action<int, int>? AfterScreenPaint { get; set; }

    /// <summary>Adds a shader name backed by files in the shader folder.</summary>
    public void RegisterShader(string name, string vertexFile, string fragmentFile) => m_Shaders.Register(name, vertexFile, fragmentFile);

    /// <summary>One frame: cameras, screen painting, screenshots, and the swap that shows it.</summary>
    public void RenderFrame()
    {
        Rl.BeginDrawing();
        m_UploadsThisFrame = 0;
        Compact();
        var (width, height) = (Rl.GetRenderWidth(), Rl.GetRenderHeight());
        if (width <= 0 || height <= 0)
        {
            // Minimised: nothing to draw into, but the frame still ends and input is still read.
            Rl.EndDrawing();
            return;
        }

        var cameras = ActiveCameras();
        // Without an image effect on the window's cameras they draw straight into the window: no copy of the frame.
        var frame = AnyWindowEffect(cameras) ? FrameTarget(width, height) : null;
        ClearTarget(frame, width, height, new Vector4(0, 0, 0, 1), color: true);
        foreach (var camera in cameras)
        {
            RenderCamera(camera, frame, width, height);
        }

        m_Targets.ReturnAll(width, height);
        if (frame is not null)
        {
            m_Blitter.DrawInto(0, width, height, RenderTargets.Native(frame).Texture.Id, null);
            m_Engine.Stats.CountDraw(0);
        }

        PaintScreen(width, height);
        if (AfterScreenPaint is { } extra)
        {
            // Back to raylib's own 2D state (origin top-left), which immediate-mode drawing expects.
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, width, height);
            Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, width, height, 0, 0, 1);
            Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Guard(this, () => extra(width, height));
        }

        PaintOverlay(width, height);
        TakeScreenshots();
        Rl.EndDrawing();
    }

    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        m_Engine.Lifecycle.ComponentAdded -= Track;
        m_Engine.Lifecycle.ComponentRemoved -= Untrack;
        m_Engine.Scenes.UnusedAssetsUnloading -= ReleaseUnused;
        if (m_Engine.Render == RenderFrame)
        {
            m_Engine.Render = null;
        }

        foreach (var m in m_Meshes.Values)
        {
            m.Dispose();
        }

        m_Meshes.Clear();
        m_Textures.Dispose();
        m_Targets.Dispose();
        if (m_Frame is not null)
        {
            RenderTargets.Free(m_Frame);
        }

        m_Shaders.Dispose();
    }

    private void Track(Component c)
    {
        switch (c)
        {
            case Camera cam:
                m_Cameras.Add(cam);
                break;
            case MeshRenderer r:
                m_Renderers.Add(r);
                break;
            case LodGroup g:
                m_LodGroups.Add(g);
                break;
            case LineRenderer l:
                m_Lines.Add(l);
                break;
            case Light light:
                m_Lights.Add(light);
                break;
        }

        if (c is IWorldPaintable)
        {
            m_WorldPaintables.Add(c);
        }

        if (c is IScreenPaintable)
        {
            m_ScreenPaintables.Add(c);
        }
    }

    // Set when a component was destroyed, so the lists are swept only in frames that need it.
    private void Untrack(Component c) => m_Removed = true;

    private void Compact()
    {
        if (!m_Removed)
        {
            return;
        }

        m_Removed = false;
        m_Cameras.RemoveAll(c => c.IsDestroyed);
        m_Renderers.RemoveAll(c => c.IsDestroyed);
        m_LodGroups.RemoveAll(c => c.IsDestroyed);
        m_Lines.RemoveAll(c => c.IsDestroyed);
        m_Lights.RemoveAll(c => c.IsDestroyed);
        m_WorldPaintables.RemoveAll(c => c.IsDestroyed);
        m_ScreenPaintables.RemoveAll(c => c.IsDestroyed);
    }

    /// <summary>Active, enabled cameras by depth; equal depths keep their creation order.</summary>
    private List<Camera> ActiveCameras() =>
        [.. m_Cameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth)];

    private RenderTexture FrameTarget(int width, int height)
    {
        if (m_Frame is null || m_Frame.Width != width || m_Frame.Height != height)
        {
            if (m_Frame is not null)
            {
                RenderTargets.Free(m_Frame);
            }

            m_Frame = new RenderTexture("Window", width, height);
        }

        return m_Frame;
    }

    /// <summary>Drops GPU copies of meshes and textures no live renderer or material refers to.</summary>
    private void ReleaseUnused()
    {
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var textures = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (var r in m_Renderers.Where(r => r.IsAlive))
        {
            if (r.GetComponent<MeshFilter>()?.SharedMesh is { } mesh)
            {
                meshes.Add(mesh);
                foreach (var level in mesh.CoarserLevels)
                {
                    meshes.Add(level.Mesh);
                }
            }

            foreach (var m in r.SharedMaterials)
            {
                if (m is null)
                {
                    continue;
                }

                foreach (var t in m.Textures.Values)
                {
                    textures.Add(t);
                }
            }
        }

        foreach (var mesh in m_Meshes.Keys.Where(m => !meshes.Contains(m)).ToList())
        {
            m_Meshes[mesh].Dispose();
            m_Meshes.Remove(mesh);
        }

        m_Textures.Release(textures);
    }

    /// <summary>A failing hook or painter is logged and the frame goes on, as a failing step is.</summary>
    private void Guard(object component, Action action)
    {
        try
        {
            action();
        }
#pragma warning disable CA1031 // one component's fault must not stop drawing
        catch (Exception ex)
#pragma warning restore CA1031
        {
            m_Engine.Log.Error($"{component.GetType().Name} failed while drawing: {ex}");
            if (m_Engine.RethrowComponentExceptions)
            {
                throw;
            }
        }
    }
}
