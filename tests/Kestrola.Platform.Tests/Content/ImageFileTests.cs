using Kestrola.Platform.Content;

namespace Kestrola.Platform.Tests.Content;

public class ImageFileTests
{
    [Fact]
    public void DecodesToRgbaWithTheTopRowFirst()
    {
        var texture = ImageFile.Decode("west", TestPng.Encode(2, 2, SampleBundles.WestPixels));
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(SampleBundles.WestPixels, texture.Pixels);
    }

    /// <summary>8x8 pixels of (200, 40, 40), baseline JPEG.</summary>
    private const string RedJpeg =
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wCEAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMUFRUVDA8XGBYUGBIUFRQBAwQEBQQFCQUFCRQNCw0UFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFP/AABEIAAgACAMBIgACEQEDEQH/xAGiAAABBQEBAQEBAQAAAAAAAAAAAQIDBAUGBwgJCgsQAAIBAwMCBAMFBQQEAAABfQECAwAEEQUSITFBBhNRYQcicRQygZGhCCNCscEVUtHwJDNicoIJChYXGBkaJSYnKCkqNDU2Nzg5OkNERUZHSElKU1RVVldYWVpjZGVmZ2hpanN0dXZ3eHl6g4SFhoeIiYqSk5SVlpeYmZqio6Slpqeoqaqys7S1tre4ubrCw8TFxsfIycrS09TV1tfY2drh4uPk5ebn6Onq8fLz9PX29/j5+gEAAwEBAQEBAQEBAQAAAAAAAAECAwQFBgcICQoLEQACAQIEBAMEBwUEBAABAncAAQIDEQQFITEGEkFRB2FxEyIygQgUQpGhscEJIzNS8BVictEKFiQ04SXxFxgZGiYnKCkqNTY3ODk6Q0RFRkdISUpTVFVWV1hZWmNkZWZnaGlqc3R1dnd4eXqCg4SFhoeIiYqSk5SVlpeYmZqio6Slpqeoqaqys7S1tre4ubrCw8TFxsfIycrS09TV1tfY2dri4+Tl5ufo6ery8/T19vf4+fr/2gAMAwEAAhEDEQA/APFKKKK/Nz+1T//Z";

    [Fact]
    public void DecodesJpeg()
    {
        var texture = ImageFile.Decode("red", Convert.FromBase64String(RedJpeg));
        Assert.Equal((8, 8), (texture.Width, texture.Height));
        Assert.InRange(texture.Pixels[0], 190, 210);
        Assert.InRange(texture.Pixels[1], 30, 50);
        Assert.Equal(255, texture.Pixels[3]);
    }

    public static TheoryData<string, byte[]> NotImages => new()
    {
        { "empty", [] },
        { "text", "hello"u8.ToArray() },
        { "png cut short", TestPng.Encode(16, 16, new byte[16 * 16 * 4])[..40] },
        { "png header only", TestPng.Encode(2, 2, new byte[16])[..8] },
        // A JPEG cut off inside a header segment: the decoder would never return.
        { "jpeg cut in its first segment", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F'] },
        { "jpeg segment longer than the data", [0xFF, 0xD8, 0xFF, 0xDB, 0x40, 0x00, 0, 0, 0, 0] },
        { "jpeg with only its start marker", [0xFF, 0xD8] },
    };

    [Theory]
    [MemberData(nameof(NotImages))]
    public void RefusesWhatIsNoImage(string what, byte[] data)
    {
        _ = what;
        var ex = Assert.Throws<ContentException>(() => ImageFile.Decode("t", data));
        Assert.StartsWith("The image 't' cannot be decoded", ex.Message, StringComparison.Ordinal);
    }
}
