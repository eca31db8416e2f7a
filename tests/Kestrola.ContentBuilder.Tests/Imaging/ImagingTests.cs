using Kestrola.ContentBuilder.Imaging;

namespace Kestrola.ContentBuilder.Tests.Imaging;

public class ImagingTests
{
    [Theory]
    [InlineData(64, 32, 128, 64)]
    [InlineData(64, 32, 32, 16)]
    [InlineData(40, 20, 100, 50)]
    public void ResizingKeepsAFlatPictureFlat(int w, int h, int toW, int toH)
    {
        var flat = new Raster(w, h, 3, Enumerable.Repeat(77f, w * h * 3).ToArray());

        var resized = Resampler.Resize(flat, toW, toH, wrapX: true);

        Assert.Equal((toW, toH), (resized.Width, resized.Height));
        Assert.All(resized.Data, v => Assert.Equal(77f, v, 0.01f));
    }

    [Fact]
    public void LongitudeWrapsSoTheLeftEdgeFeelsTheRightOne()
    {
        var map = new Raster(32, 16, 1);
        for (int y = 0; y < 16; y++)
        {
            map[31, y] = 255;
        }

        var wrapped = Resampler.Resize(map, 64, 32, wrapX: true);
        var clamped = Resampler.Resize(map, 64, 32, wrapX: false);

        Assert.True(wrapped[0, 10] > 20, "across the seam the bright right column reaches the left edge");
        Assert.True(Math.Abs(clamped[0, 10]) < 1e-3);
    }

    [Fact]
    public void HalvesAreTheWestAndEastColumnsAndJoinBack()
    {
        var map = new Raster(8, 4, 1);
        for (int x = 0; x < 8; x++)
        {
            map[x, 2] = x;
        }

        var (west, east) = Hemispheres.Split(map);

        Assert.Equal((4, 4), (west.Width, west.Height));
        Assert.Equal(3f, west[3, 2]);
        Assert.Equal(4f, east[0, 2]);
        Assert.Equal(map.Data, Hemispheres.Join(west, east).Data);
    }

    [Fact]
    public void SourceNormalsTurnGreenToPointNorthAndStayUnitLength()
    {
        // Tilted toward south-east in the source's convention (green south).
        var source = new Raster(2, 1, 3, [128, 200, 230, 128, 128, 255]);

        var normals = NormalMaps.FromSource(source);

        float Component(int x, int c) => (normals[x, 0, c] / 127.5f) - 1;
        Assert.True(Component(0, 1) < -0.3f, "a southward tilt reads as negative north");
        for (int x = 0; x < 2; x++)
        {
            float length = MathF.Sqrt((Component(x, 0) * Component(x, 0)) + (Component(x, 1) * Component(x, 1)) + (Component(x, 2) * Component(x, 2)));
            Assert.Equal(1f, length, 0.01f);
        }
        Assert.Equal(255f, normals[1, 0, 2], 0.5f);
    }

    [Fact]
    public void JpegAndPngOfTheSamePictureAreTheSameBytesEachTime()
    {
        var picture = Fixtures.SyntheticRawData.Albedo(64, 32, 3);

        // Against digests taken once: two encodings in one process would agree even if the bytes drifted between
        // runs or machines, and the committed content is only reproducible if they do not.
        Assert.Equal(ImageCodec.EncodeJpeg(picture), ImageCodec.EncodeJpeg(picture));
        Assert.Equal("1311cc64878d9354e3f068f4b9514e3090c39641f51ea4d55d05a2c39bf7e656", Sha256(ImageCodec.EncodeJpeg(picture)));
        Assert.Equal("79c7d6e18a23c8ca0e27d24d63b949bc013a4a1fa18ca71f515af0c9cda40200", Sha256(ImageCodec.EncodePng(picture)));
    }

    private static string Sha256(byte[] bytes) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));
}
