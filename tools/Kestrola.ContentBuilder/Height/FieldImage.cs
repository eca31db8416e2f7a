using Kestrola.ContentBuilder.Imaging;

namespace Kestrola.ContentBuilder.Height;

/// <summary>Turns fields into grey pictures and back.</summary>
internal static class FieldImage
{
    /// <summary>The field mapped linearly from [low, high] to 0..255, clamped.</summary>
    public static Raster ToGrey(Field field, double low, double high)
    {
        var raster = new Raster(field.Width, field.Height, 1);
        double scale = 255.0 / (high - low);
        for (int i = 0; i < field.Values.Length; i++)
        {
            raster.Data[i] = (float)Math.Clamp((field.Values[i] - low) * scale, 0, 255);
        }

        return raster;
    }

    /// <summary>The value below which the given fraction of the field lies.</summary>
    public static double Quantile(Field field, double fraction)
    {
        var sorted = (double[])field.Values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Clamp(Math.Round(fraction * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    /// <summary>The picture's first channel as a field.</summary>
    public static Field FromRaster(Raster raster)
    {
        var field = new Field(raster.Width, raster.Height);
        for (int i = 0; i < field.Values.Length; i++)
        {
            field.Values[i] = raster.Data[i * raster.Channels];
        }

        return field;
    }
}
