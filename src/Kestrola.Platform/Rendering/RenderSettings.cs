namespace Kestrola.Platform.Rendering;

/// <summary>Global render state of one engine.</summary>
public sealed class RenderSettings
{
    /// <summary>Front faces are treated as back faces (a mirrored camera sets this while it renders).</summary>
    public bool InvertCulling { get; set; }

    /// <summary>Multiplies every level-of-detail group's transition heights.</summary>
    public float LodBias { get; set; } = 1f;

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 800;

    /// <summary>Ambient light of the lit shaders.</summary>
    public float AmbientIntensity { get; set; } = 0.08f;
}
