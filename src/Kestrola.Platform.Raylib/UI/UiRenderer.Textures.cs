using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.UI;

public sealed partial class UiRenderer
{
    private readonly Func<Kestrola.Platform.Rendering.Texture2D, Texture2D>? m_Resolve;
    private readonly Dictionary<Kestrola.Platform.Rendering.Texture2D, (Texture2D Texture, int Version)> m_Textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU copy of a texture: uploaded on first use and again after its pixels change.</summary>
    private Texture2D Resolve(Kestrola.Platform.Rendering.Texture2D texture)
    {
        if (m_Resolve is not null)
        {
            return m_Resolve(texture);
        }

        if (m_Textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Texture;
            }

            RL.UpdateTexture(entry.Texture, texture.Pixels);
            m_Textures[texture] = (entry.Texture, texture.Version);
            return entry.Texture;
        }

        var uploaded = Upload(texture);
        m_Textures[texture] = (uploaded, texture.Version);
        return uploaded;
    }

    private static unsafe Texture2D Upload(Kestrola.Platform.Rendering.Texture2D texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }

    private void ReleaseTextures()
    {
        foreach (var (texture, _) in m_Textures.Values)
        {
            RL.UnloadTexture(texture);
        }

        m_Textures.Clear();
    }
}
