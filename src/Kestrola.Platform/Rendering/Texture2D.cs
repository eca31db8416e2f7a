using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Rendering;

/// <summary>
/// An RGBA8 image (first row = top of the picture); the renderer uploads it on first use. A texture
/// that can decode its pixels again (the constructor's <c>reload</c>) lets the renderer drop them once they
/// are on the GPU; reading <see cref="Pixels"/> later decodes them anew.
/// </summary>
public sealed class Texture2D : IAsset
{
    private readonly Func<byte[]>? m_Reload;
    private byte[]? m_Pixels;

    public Texture2D(string name, int width, int height, byte[] rgba, Func<byte[]>? reload = null)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}': {rgba.Length} bytes do not make {width}x{height} RGBA pixels.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        m_Pixels = rgba;
        m_Reload = reload;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels, decoded again if they were dropped after upload.</summary>
    public byte[] Pixels => m_Pixels ??= Reloaded();

    /// <summary>
    /// The pixels for one reading: those in memory, else a fresh decode that the texture does not keep
    /// (for a reader that takes what it needs once, as the height field does).
    /// </summary>
    public byte[] ReadPixels() => m_Pixels ?? Reloaded();

    /// <summary>The decoded pixels are held in memory (not dropped after upload).</summary>
    public bool HasPixelsInMemory => m_Pixels is not null;

    /// <summary>Keep the decoded pixels after upload (for whatever reads them again and again).</summary>
    public bool KeepPixels { get; set; }

    /// <summary>Repeat horizontally (longitude wraps); clamp is the default.</summary>
    public bool WrapU { get; set; }

    public bool Mipmaps { get; set; } = true;

    /// <summary>Rises when pixels are changed in place, so the GPU copy is refreshed.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Drops the decoded pixels, unless they are to be kept or cannot be decoded again; true when dropped.</summary>
    public bool ReleasePixels()
    {
        if (KeepPixels || m_Reload is null)
        {
            return false;
        }

        m_Pixels = null;
        return true;
    }

    private byte[] Reloaded()
    {
        var rgba = m_Reload!();
        if (rgba.Length != Width * Height * 4)
        {
            throw new InvalidOperationException($"Texture '{Name}': its pixels decoded again to {rgba.Length} bytes, not {Width}x{Height} RGBA.");
        }

        return rgba;
    }
}
