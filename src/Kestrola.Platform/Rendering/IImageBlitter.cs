namespace Kestrola.Platform.Rendering;

/// <summary>Copies a picture into another, directly or drawn through a material.</summary>
public interface IImageBlitter
{
    void Blit(RenderTexture source, RenderTexture destination, Material? material = null);
}
