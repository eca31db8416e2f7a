using Kestrola.Platform.Rendering;
using StbImageSharp;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Content;

/// <summary>Decodes the PNG and JPEG files of the content into RGBA pixels.</summary>
public static class ImageFile
{
    /// <summary>
    /// Called on the decoding thread after each picture: the decoder's working buffers live in the C heap,
    /// and a host with native memory of its own can hand their pages back at once.
    /// </summary>
    public static Action? AfterDecode { get; set; }

    /// <summary>Decodes a whole PNG or JPEG file. Grey and RGB pictures come out with alpha 255.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a picture this decoder reads.</exception>
    public static RgbaImage DecodeRgba(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (!LooksLikePngOrJpeg(file))
        {
            throw new InvalidDataException("Not a PNG or JPEG file.");
        }

        ImageResult result;
        try
        {
            CheckJpegHeaders(file);
            result = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports broken files with plain exceptions; callers get one kind.
            throw new InvalidDataException("The picture cannot be decoded: " + e.Message, e);
        }
        finally
        {
            AfterDecode?.Invoke();
        }

        return new RgbaImage(result.Width, result.Height, result.Data);
    }

    /// <summary>Decodes a content texture (first row = top); safe off the main thread.</summary>
    /// <exception cref="ContentException">The data is not an image this decoder reads.</exception>
    public static Texture2D Decode(string name, byte[] data)
    {
        try
        {
            var image = DecodeRgba(data);
            // The file's bytes stay (a fraction of the pixels' size), so the pixels can go once uploaded.
            return new Texture2D(name, image.Width, image.Height, image.Pixels, () => DecodeRgba(data).Pixels);
        }
        catch (InvalidDataException ex)
        {
            throw new ContentException($"The image {UserText.Quote(name)} cannot be decoded: {ex.Message}", ex);
        }
    }

    /// <summary>Reads a picture file from disk; see <see cref="DecodeRgba(byte[])"/>.</summary>
    public static RgbaImage LoadRgba(string path) => DecodeRgba(File.ReadAllBytes(path));

    // Only the two formats the content uses; the decoder would also take BMP, GIF, TGA and others.
    private static bool LooksLikePngOrJpeg(byte[] f) =>
        (f.Length >= 8 && f[0] == 0x89 && f[1] == (byte)'P' && f[2] == (byte)'N' && f[3] == (byte)'G')
        || (f.Length >= 3 && f[0] == 0xFF && f[1] == 0xD8 && f[2] == 0xFF);

    /// <summary>
    /// The decoder never returns from a JPEG whose header segment runs past the end of the data
    /// (a cut-off file), so the segments up to the start of the scan are walked first.
    /// </summary>
    private static void CheckJpegHeaders(byte[] d)
    {
        if (d.Length < 2 || d[0] != 0xFF || d[1] != 0xD8)
        {
            return;
        }

        var at = 2;
        while (true)
        {
            if (at >= d.Length || d[at] != 0xFF)
            {
                throw new InvalidOperationException("the JPEG data ends or breaks off before its scan");
            }

            while (at < d.Length && d[at] == 0xFF)
            {
                at++;
            }

            var marker = at < d.Length ? d[at++] : 0xD9;
            if (marker == 0xD9)
            {
                return;
            }

            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                continue;
            }

            var length = at + 1 < d.Length ? (d[at] << 8) | d[at + 1] : -1;
            if (length < 2 || at + length > d.Length)
            {
                throw new InvalidOperationException("a JPEG header segment runs past the end of the data");
            }

            at += length;
            if (marker == 0xDA)
            {
                return;
            }
        }
    }
}
