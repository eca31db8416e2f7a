using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Imaging;

/// <summary>Splits an equirectangular map into its western (longitude −180..0) and eastern halves, as the globe's two submeshes take them.</summary>
public static class TextureHalves
{
    public static (Texture2D West, Texture2D East) Split(Texture2D map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var half = map.Width / 2;
        return (Crop(map, 0, half, map.Name + "-west"), Crop(map, map.Width - half, half, map.Name + "-east"));
    }

    private static Texture2D Crop(Texture2D map, int x0, int width, string name)
    {
        var bytes = new byte[width * map.Height * 4];
        for (var y = 0; y < map.Height; y++)
        {
            Buffer.BlockCopy(map.Pixels, (y * map.Width + x0) * 4, bytes, y * width * 4, width * 4);
        }

        return new Texture2D(name, width, map.Height, bytes) { Mipmaps = map.Mipmaps };
    }
}
