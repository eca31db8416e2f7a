namespace Kestrola.ContentBuilder.Imaging;

/// <summary>
/// Separable Lanczos-3 resampling. Longitude wraps around (the left edge of a whole map meets
/// its right edge); rows beyond the poles repeat the edge row.
/// </summary>
internal static class Resampler
{
    private const int Lobes = 3;

    public static Raster Resize(Raster source, int width, int height, bool wrapX)
    {
        var across = Kernel.For(source.Width, width, wrapX);
        var down = Kernel.For(source.Height, height, wrap: false);
        int c = source.Channels;

        var wide = new Raster(width, source.Height, c);
        Parallel.For(0, source.Height, y =>
        {
            int rowIn = y * source.Width * c, rowOut = y * width * c;
            for (int x = 0; x < width; x++)
            {
                int first = x * across.Taps;
                for (int ch = 0; ch < c; ch++)
                {
                    float sum = 0;
                    for (int t = 0; t < across.Taps; t++)
                    {
                        sum += across.Weights[first + t] * source.Data[rowIn + (across.Indices[first + t] * c) + ch];
                    }

                    wide.Data[rowOut + (x * c) + ch] = sum;
                }
            }
        });

        var result = new Raster(width, height, c);
        int row = width * c;
        Parallel.For(0, height, y =>
        {
            var output = result.Data.AsSpan(y * row, row);
            int first = y * down.Taps;
            for (int t = 0; t < down.Taps; t++)
            {
                float w = down.Weights[first + t];
                var input = wide.Data.AsSpan(down.Indices[first + t] * row, row);
                for (int i = 0; i < row; i++)
                {
                    output[i] += w * input[i];
                }
            }
        });
        return result;
    }

    /// <summary>For every output sample, a fixed number of source indices and their weights (summing to 1).</summary>
    private sealed class Kernel
    {
        private Kernel(int taps, int[] indices, float[] weights)
        {
            Taps = taps;
            Indices = indices;
            Weights = weights;
        }

        public int Taps { get; }

        public int[] Indices { get; }

        public float[] Weights { get; }

        public static Kernel For(int sourceSize, int targetSize, bool wrap)
        {
            double scale = (double)targetSize / sourceSize;
            // Shrinking widens the filter so that it still removes what the smaller size cannot hold.
            double stretch = Math.Max(1.0, 1.0 / scale);
            double reach = Lobes * stretch;
            int taps = (int)Math.Ceiling(reach * 2) + 1;
            var indices = new int[targetSize * taps];
            var weights = new float[targetSize * taps];
            var raw = new double[taps];
            for (int i = 0; i < targetSize; i++)
            {
                double centre = ((i + 0.5) / scale) - 0.5;
                int start = (int)Math.Floor(centre - reach);
                double total = 0;
                for (int t = 0; t < taps; t++)
                {
                    raw[t] = Lanczos((start + t - centre) / stretch);
                    total += raw[t];
                }
                for (int t = 0; t < taps; t++)
                {
                    int j = start + t;
                    indices[(i * taps) + t] = wrap ? ((j % sourceSize) + sourceSize) % sourceSize : Math.Clamp(j, 0, sourceSize - 1);
                    weights[(i * taps) + t] = (float)(raw[t] / total);
                }
            }
            return new Kernel(taps, indices, weights);
        }

        private static double Lanczos(double x)
        {
            if (Math.Abs(x) < 1e-9)
            {
                return 1;
            }

            if (Math.Abs(x) >= Lobes)
            {
                return 0;
            }

            double px = Math.PI * x;
            return Lobes * Math.Sin(px) * Math.Sin(px / Lobes) / (px * px);
        }
    }
}
