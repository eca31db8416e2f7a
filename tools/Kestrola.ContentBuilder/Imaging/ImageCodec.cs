using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Kestrola.ContentBuilder.Imaging;

/// <summary>Reads and writes PNG and JPEG files as rasters.</summary>
internal static class ImageCodec
{
    /// <summary>JPEG quality of the photographic textures; 90 and above keeps full colour resolution.</summary>
    public const int JpegQuality = 92;

    /// <summary>Decodes a file into 1 (grey), 3 (RGB) or 4 (RGBA) channels.</summary>
    public static Raster Load(string path, int channels)
    {
        var wanted = channels switch
        {
            1 => ReadComponents.Grey,
            3 => ReadComponents.RedGreenBlue,
            4 => ReadComponents.RedGreenBlueAlpha,
            _ => throw new ArgumentOutOfRangeException(nameof(channels)),
        };
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(File.ReadAllBytes(path), wanted);
        }
        catch (Exception e) when (e is not IOException and not OutOfMemoryException)
        {
            throw new InvalidDataException($"{path}: cannot decode the picture: {e.Message}", e);
        }
        return Raster.FromBytes(image.Width, image.Height, channels, image.Data);
    }

    public static byte[] EncodePng(Raster raster)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(raster.ToBytes(), raster.Width, raster.Height, Components(raster), stream);
        return stream.ToArray();
    }

    public static byte[] EncodeJpeg(Raster raster, int quality = JpegQuality)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(raster.ToBytes(), raster.Width, raster.Height, Components(raster), stream, quality);
        return stream.ToArray();
    }

    private static WriteComponents Components(Raster raster) => raster.Channels switch
    {
        1 => WriteComponents.Grey,
        2 => WriteComponents.GreyAlpha,
        3 => WriteComponents.RedGreenBlue,
        _ => WriteComponents.RedGreenBlueAlpha,
    };
}
