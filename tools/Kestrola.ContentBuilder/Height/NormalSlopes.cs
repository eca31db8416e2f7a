using Kestrola.ContentBuilder.Imaging;

namespace Kestrola.ContentBuilder.Height;

/// <summary>
/// Height steps between neighbouring pixels read from a tangent-space normal map (red: east,
/// green: north, blue: up), in units of one pixel's north-south length.
/// </summary>
internal static class NormalSlopes
{
    /// <summary>Normals steeper than this (blue below it) are read as this steep, so one bad pixel cannot dominate.</summary>
    private const double MinUp = 0.2;

    /// <returns>dx: step to the east neighbour (wrapping); dy: step to the south neighbour.</returns>
    public static (Field Dx, Field Dy) FromNormalMap(Raster normals)
    {
        int w = normals.Width, h = normals.Height;
        var east = new Field(w, h);
        var north = new Field(w, h);
        for (int y = 0; y < h; y++)
        {
            // A pixel is cos(latitude) times as long east-west as north-south.
            double shrink = Math.Cos(east.Latitude(y)) * (2.0 * h / w);
            for (int x = 0; x < w; x++)
            {
                double nx = (normals[x, y, 0] / 127.5) - 1;
                double ny = (normals[x, y, 1] / 127.5) - 1;
                double nz = Math.Max((normals[x, y, 2] / 127.5) - 1, MinUp);
                east[x, y] = -nx / nz * shrink;
                north[x, y] = ny / nz;
            }
        }

        var dx = new Field(w, h);
        var dy = new Field(w, h);
        for (int y = 0; y < h; y++)
        {
            double mean = 0;
            for (int x = 0; x < w; x++)
            {
                dx[x, y] = 0.5 * (east[x, y] + east[(x + 1) % w, y]);
                mean += dx[x, y];
            }
            // A closed row cannot rise overall: what its steps add up to is drift in the map.
            mean /= w;
            for (int x = 0; x < w; x++)
            {
                dx[x, y] -= mean;
            }

            if (y < h - 1)
            {
                for (int x = 0; x < w; x++)
                {
                    dy[x, y] = -0.5 * (north[x, y] + north[x, y + 1]);
                }
            }
        }
        return (dx, dy);
    }
}
