using Kestrola.ContentBuilder.Imaging;

namespace Kestrola.ContentBuilder.Previews;

/// <summary>Height colours laid over the photograph, as the globe's mixed mode shows them.</summary>
internal static class HeightColouring
{
    /// <param name="height">Grey heights 0..255.</param>
    /// <param name="ramp">The 256 x 1 colour ramp.</param>
    /// <param name="albedo">The photograph, the same size as <paramref name="height"/>.</param>
    public static Raster Apply(Raster height, Raster ramp, Raster albedo)
    {
        var result = new Raster(height.Width, height.Height, 3);
        Parallel.For(0, height.Height, y =>
        {
            for (int x = 0; x < height.Width; x++)
            {
                int i = (int)Math.Clamp(MathF.Round(height[x, y]), 0, 255);
                float light = 0.35f + (0.9f * albedo[x, y] / 255f);
                for (int c = 0; c < 3; c++)
                {
                    result[x, y, c] = ramp[i, 0, c] * light;
                }
            }
        });
        return result;
    }
}
