using Kestrola.ContentBuilder.Imaging;

namespace Kestrola.ContentBuilder.Regions;

/// <summary>Bicubic samples of a whole-globe equirectangular picture by latitude and east longitude.</summary>
internal sealed class GlobeSampler(Raster map)
{
    public Raster Map { get; } = map;

    /// <summary>Channel <paramref name="c"/> at (latitude, east longitude), degrees; wraps in longitude.</summary>
    public double Sample(double lat, double lonEast, int c = 0)
    {
        double x = ((lonEast + 180) / 360 * Map.Width) - 0.5;
        double y = ((90 - lat) / 180 * Map.Height) - 0.5;
        int x0 = (int)Math.Floor(x), y0 = (int)Math.Floor(y);
        double fx = x - x0, fy = y - y0;
        double sum = 0;
        for (int j = -1; j <= 2; j++)
        {
            int yy = Math.Clamp(y0 + j, 0, Map.Height - 1);
            double wy = CatmullRom(j - fy);
            double row = 0;
            for (int i = -1; i <= 2; i++)
            {
                int xx = ((x0 + i) % Map.Width + Map.Width) % Map.Width;
                row += CatmullRom(i - fx) * Map[xx, yy, c];
            }
            sum += wy * row;
        }
        return sum;
    }

    private static double CatmullRom(double t)
    {
        t = Math.Abs(t);
        return t < 1 ? (1.5 * t * t * t) - (2.5 * t * t) + 1 : t < 2 ? (-0.5 * t * t * t) + (2.5 * t * t) - (4 * t) + 2 : 0;
    }
}
