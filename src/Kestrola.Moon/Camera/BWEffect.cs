using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Camera;

/// <summary>Draws the camera's picture through a monochrome shader, blended by <see cref="intensity"/>.</summary>
public class BWEffect : Behaviour, IImageEffect
{
    internal const string ShaderName = ShaderNames.BwDiffuse;

    /// <summary>Blend amount handed to the shader; 0 switches the effect off.</summary>
    public float intensity = 0f;

    private Material? material;

    /// <summary>At intensity 0 the picture goes through unchanged, so there is nothing to draw.</summary>
    public bool IsOn => intensity != 0f && material is not null;

    protected override void Awake() => material = new Material(ShaderName, "BWEffect");

    public void OnRenderImage(RenderTexture source, RenderTexture destination, IImageBlitter blitter)
    {
        ArgumentNullException.ThrowIfNull(blitter);
        if (intensity == 0f || material is null)
        {
            blitter.Blit(source, destination);
            return;
        }

        material.SetFloat("_bwBlend", intensity);
        blitter.Blit(source, destination, material);
    }
}
