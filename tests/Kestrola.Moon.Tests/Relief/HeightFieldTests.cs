using Kestrola.Moon.Relief;
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Tests.Relief;

public sealed class HeightFieldTests
{
    private const int N = 64;

    [Fact]
    public void HalvesJoinWestThenEastInKilometresAndThePolesLoseTheirStreaksButNotTheirMean()
    {
        // Each column's level is its x in the whole map, so both halves and the order show.
        Texture2D Half(int offset)
        {
            var rgba = new byte[N * N * 4];
            for (var y = 0; y < N; y++)
            {
                for (var x = 0; x < N; x++)
                {
                    rgba[((y * N) + x) * 4] = (byte)(2 * (x + offset));
                }
            }

            return new Texture2D("h", N, N, rgba);
        }

        var f = HeightField.FromHalves(Half(0), Half(N));
        Assert.Equal((2 * N, N), (f.Width, f.Height));
        const float level = HeightField.HeightRangeKm / 255f;
        var equator = N / 2;
        Assert.Equal(0f, f.Km[equator * f.Width], 4);
        Assert.Equal(2 * (N + 5) * level, f.Km[(equator * f.Width) + N + 5], 4);

        var rowMean = 2 * (2 * N - 1) / 2f * level;
        var pole = new ArraySegment<float>(f.Km, 0, f.Width);
        Assert.All(pole, h => Assert.Equal(rowMean, h, 3));
        Assert.Equal(2 * level, f.Km[(equator * f.Width) + 7] - f.Km[(equator * f.Width) + 6], 4);
    }

    [Fact]
    public void HalvesWhosePixelsWereDroppedAreReadWithoutBeingKept()
    {
        // After upload the globe's height halves hold no pixels; the field must not bring them back for good.
        var rgba = new byte[N * N * 4];
        rgba.AsSpan().Fill(51);
        Texture2D Half() => new("h", N, N, [.. rgba], () => [.. rgba]);
        var (west, east) = (Half(), Half());
        west.ReleasePixels();
        east.ReleasePixels();

        var f = HeightField.FromHalves(west, east);
        Assert.Equal(51 * HeightField.HeightRangeKm / 255f, f.Km[(N / 2 * f.Width) + 3], 4);
        Assert.False(west.HasPixelsInMemory);
        Assert.False(east.HasPixelsInMemory);
    }

    [Theory]
    [InlineData(10, 10, "not twice as wide as high")]
    [InlineData(20, 10, "fewer values than texels")]
    public void AFieldOfTheWrongShapeIsRefused(int width, int height, string why)
    {
        Assert.Throws<ArgumentException>(() => new HeightField(width, height, new float[Math.Min(width * height, 100)]));
        Assert.NotNull(why);
    }
}
