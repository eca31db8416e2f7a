using Kestrola.Platform.Content;

namespace Kestrola.Platform.Tests.Content;

public class ImageFileRgbaTests
{
    // 2x2 RGB PNG: red, green / blue, white.
    private const string Png2x2 =
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAIAAAD91JpzAAAAE0lEQVR4XmP4z8AAxIxA4v9/BgAe9gT9XPzezgAAAABJRU5ErkJggg==";

    // 16x8 grey JPEG: left half 40, right half 200.
    private const string Jpeg16x8 =
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wCEAAIBAQEBAQIBAQECAgICAgQDAgICAgUEBAMEBgUGBgYFBgYGBwkIBgcJBwYGCAsICQoKCgoKBggLDAsKDAkKCgoBAgICAgICBQMDBQoHBgcKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCv/AABEIAAgAEAMBEQACEQEDEQH/xAGiAAABBQEBAQEBAQAAAAAAAAAAAQIDBAUGBwgJCgsQAAIBAwMCBAMFBQQEAAABfQECAwAEEQUSITFBBhNRYQcicRQygZGhCCNCscEVUtHwJDNicoIJChYXGBkaJSYnKCkqNDU2Nzg5OkNERUZHSElKU1RVVldYWVpjZGVmZ2hpanN0dXZ3eHl6g4SFhoeIiYqSk5SVlpeYmZqio6Slpqeoqaqys7S1tre4ubrCw8TFxsfIycrS09TV1tfY2drh4uPk5ebn6Onq8fLz9PX29/j5+gEAAwEBAQEBAQEBAQAAAAAAAAECAwQFBgcICQoLEQACAQIEBAMEBwUEBAABAncAAQIDEQQFITEGEkFRB2FxEyIygQgUQpGhscEJIzNS8BVictEKFiQ04SXxFxgZGiYnKCkqNTY3ODk6Q0RFRkdISUpTVFVWV1hZWmNkZWZnaGlqc3R1dnd4eXqCg4SFhoeIiYqSk5SVlpeYmZqio6Slpqeoqaqys7S1tre4ubrCw8TFxsfIycrS09TV1tfY2dri4+Tl5ufo6ery8/T19vf4+fr/2gAMAwEAAhEDEQA/APyfoA/qAoA//9k=";

    [Fact]
    public void PngDecodesToExactRgbaTopRowFirst()
    {
        var image = ImageFile.DecodeRgba(Convert.FromBase64String(Png2x2));

        Assert.Equal((2, 2), (image.Width, image.Height));
        Assert.Equal(
            new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255 },
            image.Pixels);
    }

    [Fact]
    public void GreyJpegDecodesToOpaqueGreyRgba()
    {
        var image = ImageFile.DecodeRgba(Convert.FromBase64String(Jpeg16x8));

        Assert.Equal((16, 8), (image.Width, image.Height));
        int Pixel(int x, int y, int c) => image.Pixels[((y * 16) + x) * 4 + c];
        Assert.InRange(Pixel(2, 3, 0), 35, 45);
        Assert.InRange(Pixel(13, 3, 0), 195, 205);
        Assert.Equal(Pixel(13, 3, 0), Pixel(13, 3, 1));
        Assert.Equal(255, Pixel(13, 3, 3));
    }

    public static TheoryData<string, string, bool> Decodes => new()
    {
        { "a PNG", Png2x2, true },
        { "a JPEG", Jpeg16x8, true },
        // The decoder may have taken buffers before it gave up.
        { "a PNG cut off", Convert.ToBase64String(Convert.FromBase64String(Png2x2)[..40]), false },
    };

    [Theory]
    [MemberData(nameof(Decodes))]
    public void TheHostHearsEachDecodeOnTheDecodingThread(string what, string base64, bool decodes)
    {
        var thread = Environment.CurrentManagedThreadId;
        var heard = 0;
        var before = ImageFile.AfterDecode;
        ImageFile.AfterDecode = () =>
        {
            // Other tests decode on other threads at the same time.
            if (Environment.CurrentManagedThreadId == thread)
            {
                heard++;
            }
        };
        try
        {
            var file = Convert.FromBase64String(base64);
            if (decodes)
            {
                ImageFile.DecodeRgba(file);
            }
            else
            {
                Assert.Throws<InvalidDataException>(() => ImageFile.DecodeRgba(file));
            }
        }
        finally
        {
            ImageFile.AfterDecode = before;
        }

        Assert.True(heard == 1, $"{what}: heard {heard} times");
    }

    public static TheoryData<byte[]> BrokenFiles() => new()
    {
        Array.Empty<byte>(),
        "not a picture"u8.ToArray(),
        // A PNG signature with the rest cut off.
        Convert.FromBase64String(Png2x2)[..20],
        // A BMP header: the decoder knows BMP, the content never uses it.
        new byte[] { (byte)'B', (byte)'M', 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFileGivesInvalidDataException(byte[] file) =>
        Assert.Throws<InvalidDataException>(() => ImageFile.DecodeRgba(file));
}
