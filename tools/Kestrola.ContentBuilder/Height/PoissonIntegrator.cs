namespace Kestrola.ContentBuilder.Height;

/// <summary>
/// Finds the heights whose differences best match given differences (least squares), longitude
/// periodic, free at the poles. Solved exactly: a Fourier transform along each row turns the
/// Poisson equation into one tridiagonal system along latitude per wavenumber. This is the
/// converged result that an iterative coarse-to-fine solve approaches.
/// </summary>
internal static class PoissonIntegrator
{
    /// <param name="dx">dx[x, y]: wanted h[x + 1, y] - h[x, y], the last column wrapping to the first.</param>
    /// <param name="dy">dy[x, y]: wanted h[x, y + 1] - h[x, y] (one row southward); the last row is not read.</param>
    /// <returns>Heights with mean 0.</returns>
    public static Field Integrate(Field dx, Field dy)
    {
        int w = dx.Width, h = dx.Height;
        // Divergence of the wanted differences: the right-hand side of the normal equations.
        var rhs = new Field(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                double v = dx[(x + w - 1) % w, y] - dx[x, y];
                if (y > 0)
                {
                    v += dy[x, y - 1];
                }

                if (y < h - 1)
                {
                    v -= dy[x, y];
                }

                rhs[x, y] = v;
            }
        }

        var re = new double[h][];
        var im = new double[h][];
        Parallel.For(0, h, y =>
        {
            re[y] = rhs.Values.AsSpan(y * w, w).ToArray();
            im[y] = new double[w];
            Fourier.Forward(re[y], im[y]);
        });

        Parallel.For(0, w, k =>
        {
            if (k == 0)
            {
                SolveZonalMean(dy, re, im);
                return;
            }
            double lambda = 4 * Math.Pow(Math.Sin(Math.PI * k / w), 2);
            var column = new double[h];
            for (int part = 0; part < 2; part++)
            {
                var rows = part == 0 ? re : im;
                for (int y = 0; y < h; y++)
                {
                    column[y] = rows[y][k];
                }

                SolveTridiagonal(column, lambda);
                for (int y = 0; y < h; y++)
                {
                    rows[y][k] = column[y];
                }
            }
        });

        var result = new Field(w, h);
        Parallel.For(0, h, y =>
        {
            Fourier.Inverse(re[y], im[y]);
            re[y].CopyTo(result.Values, y * w);
        });
        double mean = result.Values.Average();
        for (int i = 0; i < result.Values.Length; i++)
        {
            result.Values[i] -= mean;
        }

        return result;
    }

    // The row means form a chain from pole to pole: their solution is the running sum of the mean steps.
    private static void SolveZonalMean(Field dy, double[][] re, double[][] im)
    {
        int w = dy.Width, h = dy.Height;
        double level = 0;
        for (int y = 0; y < h; y++)
        {
            re[y][0] = level * w;
            im[y][0] = 0;
            if (y < h - 1)
            {
                double sum = 0;
                for (int x = 0; x < w; x++)
                {
                    sum += dy[x, y];
                }

                level += sum / w;
            }
        }
    }

    // (lambda + neighbours) h[y] - h[y - 1] - h[y + 1] = b[y], with one neighbour at each pole (Thomas algorithm).
    private static void SolveTridiagonal(double[] b, double lambda)
    {
        int n = b.Length;
        var c = new double[n];
        double Diagonal(int y) => lambda + (y > 0 ? 1 : 0) + (y < n - 1 ? 1 : 0);
        double denominator = Diagonal(0);
        c[0] = -1 / denominator;
        b[0] /= denominator;
        for (int y = 1; y < n; y++)
        {
            denominator = Diagonal(y) + c[y - 1];
            c[y] = -1 / denominator;
            b[y] = (b[y] + b[y - 1]) / denominator;
        }
        for (int y = n - 2; y >= 0; y--)
        {
            b[y] -= c[y] * b[y + 1];
        }
    }
}
