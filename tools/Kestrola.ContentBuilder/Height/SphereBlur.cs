namespace Kestrola.ContentBuilder.Height;

/// <summary>
/// A Gaussian blur of a whole-globe map by a distance on the surface: along each row the width
/// grows as 1 / cos(latitude), so that it spans the same ground everywhere (a row near a pole
/// becomes its mean); along the columns the map is mirrored at the poles.
/// </summary>
internal static class SphereBlur
{
    /// <param name="field">The map to blur.</param>
    /// <param name="sigma">Standard deviation in radians of arc.</param>
    public static Field Gaussian(Field field, double sigma)
    {
        int w = field.Width, h = field.Height;
        double pixel = Math.PI / h;
        var across = new Field(w, h);
        Parallel.For(0, h, y =>
        {
            double s = sigma / pixel / Math.Max(Math.Cos(field.Latitude(y)), 1e-6);
            var re = field.Values.AsSpan(y * w, w).ToArray();
            var im = new double[w];
            Fourier.Forward(re, im);
            for (int k = 0; k < w; k++)
            {
                double omega = 2 * Math.PI * Math.Min(k, w - k) / w;
                double gain = Math.Exp(-0.5 * omega * omega * s * s);
                re[k] *= gain;
                im[k] *= gain;
            }
            Fourier.Inverse(re, im);
            re.CopyTo(across.Values, y * w);
        });

        double sy = sigma / pixel;
        int reach = (int)Math.Ceiling(3 * sy);
        var weights = new double[(2 * reach) + 1];
        for (int t = -reach; t <= reach; t++)
        {
            weights[t + reach] = Math.Exp(-0.5 * t * t / (sy * sy));
        }

        double total = weights.Sum();
        for (int t = 0; t < weights.Length; t++)
        {
            weights[t] /= total;
        }

        var result = new Field(w, h);
        Parallel.For(0, h, y =>
        {
            var output = result.Values.AsSpan(y * w, w);
            for (int t = -reach; t <= reach; t++)
            {
                int row = Mirror(y + t, h);
                var input = across.Values.AsSpan(row * w, w);
                double weight = weights[t + reach];
                for (int x = 0; x < w; x++)
                {
                    output[x] += weight * input[x];
                }
            }
        });
        return result;
    }

    private static int Mirror(int y, int h)
    {
        int period = 2 * h;
        y = ((y % period) + period) % period;
        return y < h ? y : period - 1 - y;
    }
}
