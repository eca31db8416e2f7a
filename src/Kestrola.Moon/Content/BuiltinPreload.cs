using Kestrola.Moon.Catalogue;
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Content;

/// <summary>
/// What the start scene reads from the built-in content (the 2K globe's materials with their pictures,
/// the globe's mesh, the Earth's picture, the feature catalogue), read and decoded on worker threads
/// from the program's start on, while the window opens. The start scene takes each when it gets
/// there; a failure comes out there, as it would have without the preload. Each is handed out once:
/// a scene built again reads its own.
/// </summary>
public sealed class BuiltinPreload
{
    private Task<Material[]>? m_Globe;
    private Task<Mesh>? m_GlobeMesh;
    private Task<Texture2D>? m_Earth;
    private Task<FeatureCatalogue>? m_Catalogue;

    private BuiltinPreload(string builtinFolder, int globeSegments)
    {
        m_Globe = Task.Run(() => GlobeMaterials.Load2K(builtinFolder));
        m_GlobeMesh = Task.Run(() => StartScene.GlobeMesh(globeSegments));
        m_Earth = Task.Run(() => StartScene.EarthTexture(builtinFolder));
        m_Catalogue = Task.Run(() => FeatureCatalogue.Load(Path.Combine(builtinFolder, FeatureCatalogue.FileName)));
    }

    /// <summary>The folder and the globe's segments are those of the start scene's options.</summary>
    public static BuiltinPreload Begin(string builtinFolder, int globeSegments) => new(builtinFolder, globeSegments);

    public Material[]? Globe2K() => Take(ref m_Globe);

    public Mesh? GlobeMesh() => Take(ref m_GlobeMesh);

    public Texture2D? Earth() => Take(ref m_Earth);

    public FeatureCatalogue? Catalogue() => Take(ref m_Catalogue);

    private static T? Take<T>(ref Task<T>? task)
        where T : class => Interlocked.Exchange(ref task, null)?.GetAwaiter().GetResult();
}
