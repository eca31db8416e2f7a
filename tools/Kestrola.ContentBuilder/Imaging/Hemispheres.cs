namespace Kestrola.ContentBuilder.Imaging;

/// <summary>
/// The globe mesh's two texture halves: west is east longitude -180..0 (the left half of an
/// equirectangular map), east is 0..180 (the right half).
/// </summary>
internal static class Hemispheres
{
    public static (Raster West, Raster East) Split(Raster map)
    {
        if (map.Width % 2 != 0)
        {
            throw new ArgumentException("A map of odd width has no two equal halves.", nameof(map));
        }

        return (map.CropColumns(0, map.Width / 2), map.CropColumns(map.Width / 2, map.Width / 2));
    }

    public static Raster Join(Raster west, Raster east) => west.JoinRight(east);
}
