using System.Numerics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Testing.Raylib;

/// <summary>A captured window picture, read with y from the top.</summary>
public sealed class Picture(Texture2D image)
{
    public int Width => image.Width;

    public int Height => image.Height;

    public Vector3 this[int x, int y]
    {
        get
        {
            var i = (y * image.Width + x) * 4;
            return new Vector3(image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
        }
    }

    /// <summary>Mean colour (0–255) of the pixels x0..x1−1, y0..y1−1.</summary>
    public Vector3 Mean(int x0, int y0, int x1, int y1)
    {
        var sum = Vector3.Zero;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                sum += this[x, y];
            }
        }

        return sum / ((x1 - x0) * (y1 - y0));
    }

    public IEnumerable<(int X, int Y)> Where(Func<Vector3, bool> test)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (test(this[x, y]))
                {
                    yield return (x, y);
                }
            }
        }
    }

    /// <summary>The mean position of the matching pixels, null when there are none.</summary>
    public Vector2? Centroid(Func<Vector3, bool> test)
    {
        var points = Where(test).ToList();
        return points.Count == 0 ? null : new Vector2((float)points.Average(p => p.X), (float)points.Average(p => p.Y));
    }

    public static bool IsRed(Vector3 c) => c.X > 60 && c.X > 2 * c.Y && c.X > 2 * c.Z;

    public static bool IsGreen(Vector3 c) => c.Y > 60 && c.Y > 2 * c.X && c.Y > 2 * c.Z;

    public static bool IsBlue(Vector3 c) => c.Z > 60 && c.Z > 2 * c.X && c.Z > 2 * c.Y;

    public static bool IsDark(Vector3 c) => c.X + c.Y + c.Z < 30;
}
