namespace Kestrola.ContentBuilder.Imaging;

/// <summary>
/// Tangent-space normal maps as the content stores them: red toward east, green toward north
/// (up in the picture), blue out of the surface, each component c stored as (c + 1) * 127.5.
/// </summary>
internal static class NormalMaps
{
    /// <summary>The raw normal map brought to the content's convention: its green points south, so it is turned over.</summary>
    public static Raster FromSource(Raster source)
    {
        var result = new Raster(source.Width, source.Height, 3, (float[])source.Data.Clone());
        for (int i = 0; i < result.Data.Length; i += 3)
        {
            result.Data[i + 1] = 255 - result.Data[i + 1];
        }

        Renormalise(result);
        return result;
    }

    /// <summary>A whole-globe normal map resampled to a new size, the vectors made unit length again.</summary>
    public static Raster Resize(Raster normals, int width, int height)
    {
        var result = Resampler.Resize(normals, width, height, wrapX: true);
        Renormalise(result);
        return result;
    }

    private static void Renormalise(Raster r)
    {
        Parallel.For(0, r.Height, y =>
        {
            int row = y * r.Width * 3;
            for (int i = row; i < row + (r.Width * 3); i += 3)
            {
                float x = (r.Data[i] / 127.5f) - 1, g = (r.Data[i + 1] / 127.5f) - 1, z = (r.Data[i + 2] / 127.5f) - 1;
                // Filtering can tip a vector below the surface; keep it pointing out.
                z = MathF.Max(z, 0.05f);
                float length = MathF.Sqrt((x * x) + (g * g) + (z * z));
                r.Data[i] = ((x / length) + 1) * 127.5f;
                r.Data[i + 1] = ((g / length) + 1) * 127.5f;
                r.Data[i + 2] = ((z / length) + 1) * 127.5f;
            }
        });
    }
}
