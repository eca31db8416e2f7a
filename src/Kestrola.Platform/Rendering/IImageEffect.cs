namespace Kestrola.Platform.Rendering;

/// <summary>Post-processes a camera's picture.</summary>
public interface IImageEffect
{
    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/>.</summary>
    void OnRenderImage(RenderTexture source, RenderTexture destination, IImageBlitter blitter);

    /// <summary>False while the effect would hand the picture on unchanged; the renderer then skips it and its copies.</summary>
    bool IsOn => true;
}
