using Kestrola.ContentBuilder.Imaging;

namespace Kestrola.ContentBuilder.Previews;

/// <summary>Pictures of an equirectangular map as a globe seen from far away, for checking the content by eye.</summary>
internal static class GlobeView
{
    /// <summary>
    /// The globe seen from the direction of (<paramref name="latDeg"/>, <paramref name="lonDeg"/>),
    /// north up (or toward the far side when looking at a pole), in a square of <paramref name="size"/> pixels.
    /// </summary>
    public static Raster Orthographic(Raster map, double latDeg, double lonDeg, int size)
    {
        double lat0 = latDeg * Math.PI / 180, lon0 = lonDeg * Math.PI / 180;
        var view = new Raster(size, size, map.Channels);
        Parallel.For(0, size, py =>
        {
            for (int px = 0; px < size; px++)
            {
                double x = ((2.0 * (px + 0.5)) / size) - 1, y = 1 - ((2.0 * (py + 0.5)) / size);
                double rr = (x * x) + (y * y);
                if (rr > 1)
                {
                    continue;
                }

                double z = Math.Sqrt(1 - rr);
                // Inverse orthographic projection.
                double lat = Math.Asin((z * Math.Sin(lat0)) + (y * Math.Cos(lat0)));
                double lon = lon0 + Math.Atan2(x, (z * Math.Cos(lat0)) - (y * Math.Sin(lat0)));
                double u = ((lon / Math.PI) + 1) / 2, v = 0.5 - (lat / Math.PI);
                int sx = (int)Math.Floor((u - Math.Floor(u)) * map.Width) % map.Width;
                int sy = Math.Clamp((int)Math.Floor(v * map.Height), 0, map.Height - 1);
                for (int c = 0; c < map.Channels; c++)
                {
                    view[px, py, c] = map[sx, sy, c];
                }
            }
        });
        return view;
    }
}
