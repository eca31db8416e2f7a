using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Demo;

/// <summary>Stand-in maps for the demo globe when no real ones are at hand.</summary>
public static class ProceduralMaps
{
    /// <summary>A grey equirectangular map with a line every 30°, the equator and prime meridian brighter.</summary>
    public static Texture2D Grid(int width, int height)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var lat = 90f - (y + 0.5f) * 180f / height;
            for (var x = 0; x < width; x++)
            {
                var lon = -180f + (x + 0.5f) * 360f / width;
                var g = 150;
                if (Near(lat, 30f, height) || Near(lon, 30f, width / 2))
                {
                    g = 95;
                }

                if (MathF.Abs(lat) < 90f / height * 1.5f || MathF.Abs(lon) < 180f / width * 1.5f)
                {
                    g = 220;
                }

                Set(px, (y * width + x) * 4, (byte)g, (byte)g, (byte)g);
            }
        }

        return new Texture2D("grid", width, height, px) { WrapU = true };
    }

    /// <summary>Heights for the height colours: dark ground (the maria) low, bright ground high, as a grey map.</summary>
    public static Texture2D HeightsFromBrightness(Texture2D albedo)
    {
        ArgumentNullException.ThrowIfNull(albedo);
        var src = albedo.Pixels;
        float min = 255, max = 0;
        var lum = new float[albedo.Width * albedo.Height];
        for (var i = 0; i < lum.Length; i++)
        {
            lum[i] = 0.299f * src[i * 4] + 0.587f * src[i * 4 + 1] + 0.114f * src[i * 4 + 2];
            min = MathF.Min(min, lum[i]);
            max = MathF.Max(max, lum[i]);
        }

        var px = new byte[lum.Length * 4];
        for (var i = 0; i < lum.Length; i++)
        {
            var g = (byte)(255f * (lum[i] - min) / MathF.Max(1f, max - min));
            Set(px, i * 4, g, g, g);
        }

        return new Texture2D("heights", albedo.Width, albedo.Height, px);
    }

    /// <summary>A 256×1 colour ramp from low to high: deep blue, cyan, green, yellow, red, white.</summary>
    public static Texture2D HeightRamp()
    {
        (float T, float R, float G, float B)[] stops =
        [
            (0.00f, 0.05f, 0.05f, 0.45f), (0.20f, 0.00f, 0.55f, 0.85f), (0.40f, 0.10f, 0.70f, 0.25f),
            (0.60f, 0.90f, 0.85f, 0.15f), (0.80f, 0.85f, 0.25f, 0.10f), (1.00f, 1.00f, 1.00f, 1.00f),
        ];
        var px = new byte[256 * 4];
        for (var i = 0; i < 256; i++)
        {
            var t = i / 255f;
            var k = 0;
            while (k < stops.Length - 2 && t > stops[k + 1].T)
            {
                k++;
            }

            var (a, b) = (stops[k], stops[k + 1]);
            var f = (t - a.T) / (b.T - a.T);
            Set(px, i * 4, B(a.R + (b.R - a.R) * f), B(a.G + (b.G - a.G) * f), B(a.B + (b.B - a.B) * f));
        }

        return new Texture2D("height-ramp", 256, 1, px) { Mipmaps = false };
    }

    private static bool Near(float degrees, float step, int pixelsPer180) =>
        MathF.Abs(degrees - MathF.Round(degrees / step) * step) < 180f / pixelsPer180 * 0.75f;

    private static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static void Set(byte[] px, int i, byte r, byte g, byte b)
    {
        px[i] = r;
        px[i + 1] = g;
        px[i + 2] = b;
        px[i + 3] = 255;
    }
}
