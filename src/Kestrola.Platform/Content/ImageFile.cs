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
            CheckJpegHeaders(data);
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            throw new ContentException($"The image '{name}' cannot be decoded: {ex.Message}", ex);
        }

        return new Texture2D(name, image.Width, image.Height, image.Data);
    }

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
