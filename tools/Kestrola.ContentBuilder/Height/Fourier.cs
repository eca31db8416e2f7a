namespace Kestrola.ContentBuilder.Height;

/// <summary>Discrete Fourier transform of one periodic row (unnormalised forward, normalised inverse).</summary>
internal static class Fourier
{
    public static void Forward(double[] re, double[] im) => Transform(re, im, -1);

    public static void Inverse(double[] re, double[] im)
    {
        Transform(re, im, +1);
        double n = re.Length;
        for (int i = 0; i < re.Length; i++)
        {
            re[i] /= n;
            im[i] /= n;
        }
    }

    private static void Transform(double[] re, double[] im, int sign)
    {
        int n = re.Length;
        if ((n & (n - 1)) == 0)
        {
            Radix2(re, im, sign);
        }
        else
        {
            Direct(re, im, sign);
        }
    }

    private static void Radix2(double[] re, double[] im, int sign)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = sign * 2 * Math.PI / len;
            int half = len / 2;
            for (int k = 0; k < half; k++)
            {
                double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                for (int start = 0; start < n; start += len)
                {
                    int a = start + k, b = a + half;
                    double tr = (re[b] * wr) - (im[b] * wi);
                    double ti = (re[b] * wi) + (im[b] * wr);
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }

    // Rows whose length is no power of two (small test maps) take the plain sum.
    private static void Direct(double[] re, double[] im, int sign)
    {
        int n = re.Length;
        var outRe = new double[n];
        var outIm = new double[n];
        for (int k = 0; k < n; k++)
        {
            for (int t = 0; t < n; t++)
            {
                double angle = sign * 2 * Math.PI * ((long)k * t % n) / n;
                double c = Math.Cos(angle), s = Math.Sin(angle);
                outRe[k] += (re[t] * c) - (im[t] * s);
                outIm[k] += (re[t] * s) + (im[t] * c);
            }
        }
        outRe.CopyTo(re, 0);
        outIm.CopyTo(im, 0);
    }
}
