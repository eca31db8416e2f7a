using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Imaging;

/// <summary>PNG files to engine textures through raylib's decoder (PNG only: no JPEG is decoded here).</summary>
public static class PngImages
{
    public static unsafe Texture2D Load(string path, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException($"{path} is not a PNG file.", nameof(path));
        }

        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"{path} does not exist.", path);
        }

        var image = Rl.LoadImage(path);
        try
        {
            if (image.Data == null)
            {
                throw new InvalidDataException($"{path} cannot be decoded.");
            }

            Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new Texture2D(name ?? Path.GetFileNameWithoutExtension(path), image.Width, image.Height, bytes);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
