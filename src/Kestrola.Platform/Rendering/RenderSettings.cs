namespace Kestrola.Platform.Rendering;

/// <summary>Global render state of one engine.</summary>
public sealed class RenderSettings
{
    /// <summary>Front faces are treated as back faces (a mirrored camera sets this while it renders).</summary>
    public bool InvertCulling { get; set; }

    /// <summary>
    /// Multiplies the projected height of every level-of-detail group before its levels are
    /// chosen: above 1 finer levels stay longer, below 1 coarser ones come sooner.
    /// </summary>
    public float LodBias { get; set; } = 1f;

    /// <summary>
    /// Meshes copied to the GPU in one frame at most. A mesh beyond that draws, until a later frame copies
    /// it, its stale copy or a stand-in of its own already there, else nothing: streamed meshes arrive a
    /// frame apart instead of one frame paying for them all. Unbounded by default.
    /// </summary>
    public int MaxMeshUploadsPerFrame { get; set; } = int.MaxValue;

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 800;

    /// <summary>Ambient light of the lit shaders, in linear light; none by default (a fill light lights the dark side).</summary>
    public float AmbientIntensity { get; set; }

    /// <summary>Text metrics for layout; the window's font system replaces the headless estimate.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new HeadlessTextMeasurer();
}
