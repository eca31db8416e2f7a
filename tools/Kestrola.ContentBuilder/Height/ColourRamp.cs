using Kestrola.ContentBuilder.Imaging;

namespace Kestrola.ContentBuilder.Height;

/// <summary>The height-colour ramp: low violet and blue, through green and yellow, to red and white at the top.</summary>
internal static class ColourRamp
{
    private static readonly (double At, double R, double G, double B)[] s_Stops =
    [
        (0.00, 48, 0, 96),
        (0.14, 40, 40, 200),
        (0.30, 0, 150, 225),
        (0.45, 40, 185, 70),
        (0.60, 235, 225, 50),
        (0.75, 235, 130, 25),
        (0.88, 205, 35, 25),
        (1.00, 255, 255, 255),
    ];

    /// <summary>The ramp as a 256 x 1 RGB picture: entry 0 for the lowest height, 255 for the highest.</summary>
    public static Raster Build()
    {
        var ramp = new Raster(256, 1, 3);
        for (int i = 0; i < 256; i++)
        {
            var (r, g, b) = At(i / 255.0);
            ramp[i, 0, 0] = (float)r;
            ramp[i, 0, 1] = (float)g;
            ramp[i, 0, 2] = (float)b;
        }
        return ramp;
    }

    private static (double R, double G, double B) At(double t)
    {
        int k = 1;
        while (k < s_Stops.Length - 1 && t > s_Stops[k].At)
        {
            k++;
        }

        var (a, b) = (s_Stops[k - 1], s_Stops[k]);
        double f = Math.Clamp((t - a.At) / (b.At - a.At), 0, 1);
        return (a.R + ((b.R - a.R) * f), a.G + ((b.G - a.G) * f), a.B + ((b.B - a.B) * f));
    }
}
