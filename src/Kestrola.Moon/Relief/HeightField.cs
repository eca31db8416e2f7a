// Heights of the whole globe on one equirectangular grid (column 0 at longitude -180, row 0 at
// the north pole, pixel centres half a pixel in), in kilometres above the lowest ground.
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Relief;

/// <summary>The globe's height map as kilometres, sampled smoothly with longitude wrapping.</summary>
public sealed class HeightField
{
    /// <summary>The Moon's mean radius, km.</summary>
    public const float MoonRadiusKm = 1737.4f;

    /// <summary>
    /// Kilometres between height 0 and height 1 of the shipped map. The map has no unit of its own;
    /// with this scale Copernicus (67 levels, 3.8 km deep) and Tycho (84 levels, 4.8 km) both come
    /// out at their measured depths.
    /// </summary>
    public const float HeightRangeKm = 14.5f;

    public HeightField(int width, int height, float[] km)
    {
        ArgumentNullException.ThrowIfNull(km);
        if (height <= 1 || width != 2 * height || km.Length != width * height)
        {
            throw new ArgumentException($"A globe height field is twice as wide as high; got {width}x{height} with {km.Length} values.", nameof(km));
        }

        Width = width;
        Height = height;
        Km = km;
        MaxKm = km.Max();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row after row from the north; <see cref="Width"/> values a row.</summary>
    public float[] Km { get; }

    public float MaxKm { get; }

    /// <summary>Joins the west and east halves of a height texture (red channel, 0 to 255).</summary>
    public static HeightField FromHalves(Texture2D west, Texture2D east)
    {
        ArgumentNullException.ThrowIfNull(west);
        ArgumentNullException.ThrowIfNull(east);
        int n = west.Width;
        if (west.Height != n || east.Width != n || east.Height != n)
        {
            throw new ArgumentException($"Height halves must be square and alike: {west.Width}x{west.Height} and {east.Width}x{east.Height}.", nameof(east));
        }

        // Read once without keeping them: the field is all that is needed of the pictures from now on.
        var westPixels = west.ReadPixels();
        var eastPixels = east.ReadPixels();
        var km = new float[2 * n * n];
        const float scale = HeightRangeKm / 255f;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                km[(y * 2 * n) + x] = westPixels[((y * n) + x) * 4] * scale;
                km[(y * 2 * n) + n + x] = eastPixels[((y * n) + x) * 4] * scale;
            }
        }

        CalmPoles(km, 2 * n, n);
        return new HeightField(2 * n, n, km);
    }

    /// <summary>Bilinear height at texel coordinates (x = i at the centre of column i); x wraps, y clamps.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public float Sample(float x, float y)
    {
        y = Math.Clamp(y, 0f, Height - 1);
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        float ax = x - fx, ay = y - fy;
        var x0 = (int)fx % Width;
        if (x0 < 0)
        {
            x0 += Width;
        }

        var x1 = x0 + 1 == Width ? 0 : x0 + 1;
        var y0 = (int)fy;
        var y1 = Math.Min(y0 + 1, Height - 1);
        var r0 = y0 * Width;
        var r1 = y1 * Width;
        var top = Km[r0 + x0] + ((Km[r0 + x1] - Km[r0 + x0]) * ax);
        var bottom = Km[r1 + x0] + ((Km[r1 + x1] - Km[r1 + x0]) * ax);
        return top + ((bottom - top) * ay);
    }

    /// <summary>Relief is full up to this latitude and fades out toward <see cref="PoleFadeEnd"/>.</summary>
    public const double PoleFadeStart = 72.0;

    /// <summary>From this latitude on each row is flat at its mean height.</summary>
    public const double PoleFadeEnd = 86.0;

    /// <summary>
    /// The shipped map has little detail poleward of about 70°, and what it has there is stretched
    /// along the meridians; cast as shadows those streaks would draw a star round each pole at low
    /// sun. Each row keeps its mean height, its relief fades to nothing between the two latitudes.
    /// </summary>
    private static void CalmPoles(float[] km, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            var lat = Math.Abs(90.0 - (180.0 * (y + 0.5) / height));
            if (lat <= PoleFadeStart)
            {
                continue;
            }

            var t = Math.Clamp((lat - PoleFadeStart) / (PoleFadeEnd - PoleFadeStart), 0.0, 1.0);
            var keep = (float)(1.0 - (t * t * (3.0 - (2.0 * t))));
            var row = new Span<float>(km, y * width, width);
            var sum = 0.0;
            foreach (var h in row)
            {
                sum += h;
            }

            var mean = (float)(sum / width);
            for (var x = 0; x < width; x++)
            {
                row[x] = mean + ((row[x] - mean) * keep);
            }
        }
    }
}
