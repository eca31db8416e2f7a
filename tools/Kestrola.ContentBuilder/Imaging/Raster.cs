namespace Kestrola.ContentBuilder.Imaging;

/// <summary>A picture of float samples, channels interleaved, rows from the top; 8-bit pictures hold 0..255.</summary>
internal sealed class Raster
{
    public Raster(int width, int height, int channels)
        : this(width, height, channels, new float[checked(width * height * channels)])
    {
    }

    public Raster(int width, int height, int channels, float[] data)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (data.Length != width * height * channels)
        {
            throw new ArgumentException("The sample count does not match the size.", nameof(data));
        }

        Width = width;
        Height = height;
        Channels = channels;
        Data = data;
    }

    public int Width { get; }

    public int Height { get; }

    public int Channels { get; }

    public float[] Data { get; }

    public float this[int x, int y, int c = 0]
    {
        get => Data[((y * Width) + x) * Channels + c];
        set => Data[((y * Width) + x) * Channels + c] = value;
    }

    /// <summary>The rectangle from column <paramref name="x0"/>, <paramref name="width"/> wide, all rows.</summary>
    public Raster CropColumns(int x0, int width)
    {
        var result = new Raster(width, Height, Channels);
        int rowIn = Width * Channels, rowOut = width * Channels;
        for (int y = 0; y < Height; y++)
        {
            Array.Copy(Data, (y * rowIn) + (x0 * Channels), result.Data, y * rowOut, rowOut);
        }

        return result;
    }

    /// <summary>This picture with <paramref name="right"/> put on its right side; both have the same height.</summary>
    public Raster JoinRight(Raster right)
    {
        if (right.Height != Height || right.Channels != Channels)
        {
            throw new ArgumentException("Only pictures of the same height and channels join.", nameof(right));
        }

        var result = new Raster(Width + right.Width, Height, Channels);
        int a = Width * Channels, b = right.Width * Channels;
        for (int y = 0; y < Height; y++)
        {
            Array.Copy(Data, y * a, result.Data, y * (a + b), a);
            Array.Copy(right.Data, y * b, result.Data, (y * (a + b)) + a, b);
        }
        return result;
    }

    /// <summary>Samples rounded to the nearest byte, clamped to 0..255.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Data.Length];
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp(MathF.Round(Data[i]), 0f, 255f);
        }

        return bytes;
    }

    public static Raster FromBytes(int width, int height, int channels, byte[] bytes)
    {
        var data = new float[bytes.Length];
        for (int i = 0; i < bytes.Length; i++)
        {
            data[i] = bytes[i];
        }

        return new Raster(width, height, channels, data);
    }
}
