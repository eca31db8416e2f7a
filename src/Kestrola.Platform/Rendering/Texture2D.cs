using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Rendering;

/// <summary>An RGBA8 image in memory (first row = top of the picture); the renderer uploads it on first use.</summary>
public sealed class Texture2D : IAsset
{
    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}': {rgba.Length} bytes do not make {width}x{height} RGBA pixels.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Repeat horizontally (longitude wraps); clamp is the default.</summary>
    public bool WrapU { get; set; }

    public bool Mipmaps { get; set; } = true;

    /// <summary>Rises when pixels are changed in place, so the GPU copy is refreshed.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
