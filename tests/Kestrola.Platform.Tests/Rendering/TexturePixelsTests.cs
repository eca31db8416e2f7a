using Kestrola.Platform.Content;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Tests.Content;

namespace Kestrola.Platform.Tests.Rendering;

public class TexturePixelsTests
{
    [Fact]
    public void DecodedTextureDropsItsPixelsAndDecodesThemAgainWhenRead()
    {
        var texture = ImageFile.Decode("west", TestPng.Encode(2, 2, SampleBundles.WestPixels));
        Assert.True(texture.ReleasePixels());
        Assert.False(texture.HasPixelsInMemory);
        Assert.Equal(SampleBundles.WestPixels, texture.Pixels);
        Assert.True(texture.HasPixelsInMemory);
    }

    [Fact]
    public void AOneTimeReadOfDroppedPixelsDecodesThemWithoutKeepingThem()
    {
        var texture = ImageFile.Decode("west", TestPng.Encode(2, 2, SampleBundles.WestPixels));
        Assert.Same(texture.Pixels, texture.ReadPixels());
        texture.ReleasePixels();
        Assert.Equal(SampleBundles.WestPixels, texture.ReadPixels());
        Assert.False(texture.HasPixelsInMemory);
    }

    public static TheoryData<string, Texture2D> Kept => new()
    {
        // Pixels made in code (a capture, a procedural map) have nowhere to come back from.
        { "made in code", new Texture2D("made", 1, 1, [1, 2, 3, 4]) },
        { "asked to keep them", new Texture2D("kept", 1, 1, [1, 2, 3, 4], () => [9, 9, 9, 9]) { KeepPixels = true } },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void TextureKeepsItsPixelsWhen(string why, Texture2D texture)
    {
        Assert.False(texture.ReleasePixels(), why);
        Assert.Equal([1, 2, 3, 4], texture.Pixels);
    }

    [Fact]
    public void PixelsDecodedAgainToAnotherSizeAreRefused()
    {
        var texture = new Texture2D("shrunk", 1, 1, [1, 2, 3, 4], () => [1, 2]);
        texture.ReleasePixels();
        Assert.Throws<InvalidOperationException>(() => texture.Pixels);
    }
}
