namespace Kestrola.ContentBuilder.Height;

/// <summary>A map of double values over the whole globe, equirectangular, rows from the north.</summary>
internal sealed class Field
{
    public Field(int width, int height)
        : this(width, height, new double[checked(width * height)])
    {
    }

    public Field(int width, int height, double[] values)
    {
        if (values.Length != width * height)
        {
            throw new ArgumentException("The value count does not match the size.", nameof(values));
        }

        Width = width;
        Height = height;
        Values = values;
    }

    public int Width { get; }

    public int Height { get; }

    public double[] Values { get; }

    public double this[int x, int y]
    {
        get => Values[(y * Width) + x];
        set => Values[(y * Width) + x] = value;
    }

    /// <summary>Latitude of the centre of row <paramref name="y"/>, in radians.</summary>
    public double Latitude(int y) => Math.PI * (0.5 - ((y + 0.5) / Height));

    /// <summary>East longitude of the centre of column <paramref name="x"/>, in radians (-π..π).</summary>
    public double Longitude(int x) => Math.PI * ((2.0 * (x + 0.5) / Width) - 1);

    public Field Map(Func<double, double> f)
    {
        var result = new Field(Width, Height);
        for (int i = 0; i < Values.Length; i++)
        {
            result.Values[i] = f(Values[i]);
        }

        return result;
    }

    public static Field Combine(Field a, Field b, Func<double, double, double> f)
    {
        var result = new Field(a.Width, a.Height);
        for (int i = 0; i < a.Values.Length; i++)
        {
            result.Values[i] = f(a.Values[i], b.Values[i]);
        }

        return result;
    }
}
