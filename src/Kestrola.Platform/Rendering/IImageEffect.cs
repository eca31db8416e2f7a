namespace Kestrola.Platform.Rendering;

/// <summary>Post-processes a camera's picture: draws <paramref name="source"/> into <paramref name="destination"/>.</summary>
public interface IImageEffect
{
    void OnRenderImage(RenderTexture source, RenderTexture destination, IImageBlitter blitter);
}
