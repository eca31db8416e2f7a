using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

/// <summary>The small pictures of the menu buttons, drawn in white on transparent (images tint them).</summary>
public static class MenuIcons
{
    private const int Size = 48;

    /// <summary>The orbit view: a globe with an orbit around it.</summary>
    public static Sprite Orbit() => Draw("IconOrbit", p =>
    {
        Disc(p, 24, 24, 10);
        Ellipse(p, 24, 24, 21, 8, 2f);
    });

    /// <summary>The telescope view: a tube on a stand.</summary>
    public static Sprite Telescope() => Draw("IconTelescope", p =>
    {
        Line(p, new Vector2(8, 30), new Vector2(38, 12), 6f);
        Line(p, new Vector2(24, 24), new Vector2(16, 44), 2f);
        Line(p, new Vector2(24, 24), new Vector2(32, 44), 2f);
    });

    /// <summary>A relief profile whose height grows with the strength (0 flat, then 1, 2, 4).</summary>
    public static Sprite Relief(int strength) => Draw("IconRelief" + strength, p =>
    {
        var amplitude = strength * 4f;
        var last = new Vector2(4, 30);
        for (var x = 5; x <= 44; x++)
        {
            var next = new Vector2(x, 30 - (amplitude * MathF.Abs(MathF.Sin((x - 4) * MathF.PI / 13f))));
            Line(p, last, next, 2.5f);
            last = next;
        }
    });

    private static Sprite Draw(string name, Action<float[]> paint)
    {
        var coverage = new float[Size * Size];
        paint(coverage);
        var rgba = new byte[Size * Size * 4];
        for (var i = 0; i < coverage.Length; i++)
        {
            rgba[(i * 4) + 0] = rgba[(i * 4) + 1] = rgba[(i * 4) + 2] = 255;
            rgba[(i * 4) + 3] = (byte)(Math.Clamp(coverage[i], 0f, 1f) * 255);
        }

        return new Sprite(name, new Texture2D(name, Size, Size, rgba) { Mipmaps = false });
    }

    private static void Plot(float[] p, Func<Vector2, float> distance, float halfWidth)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // One pixel of soft edge keeps the small pictures smooth.
                var c = Math.Clamp(halfWidth + 0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                p[(y * Size) + x] = MathF.Max(p[(y * Size) + x], c);
            }
        }
    }

    private static void Disc(float[] p, float cx, float cy, float r) => Plot(p, q => Vector2.Distance(q, new Vector2(cx, cy)) - r, 0);

    private static void Ellipse(float[] p, float cx, float cy, float rx, float ry, float width) =>
        Plot(p, q =>
        {
            var d = new Vector2((q.X - cx) / rx, (q.Y - cy) / ry);
            return MathF.Abs(d.Length() - 1f) * MathF.Min(rx, ry);
        }, width / 2);

    private static void Line(float[] p, Vector2 a, Vector2 b, float width) =>
        Plot(p, q =>
        {
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(q, a + (t * ab));
        }, width / 2);
}
