using Kestrola.Platform.Rendering;
using StbImageSharp;

namespace Kestrola.Platform.Content;

/// <summary>PNG and JPEG decoding to RGBA8 textures (first row = top), safe off the main thread.</summary>
public static class ImageFile
{
    /// <exception cref="ContentException">The data is not an image this decoder reads.</exception>
    public static Texture2D Decode(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            throw new ContentException($"The image '{name}' cannot be decoded: {ex.Message}", ex);
        }

        return new Texture2D(name, image.Width, image.Height, image.Data);
    }
}
