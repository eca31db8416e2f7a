using System.Numerics;
using Kestrola.Platform.Raylib.Imaging;
using Kestrola.Testing.Raylib;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Tests.Rendering;

/// <summary>
/// The globe's two texture halves meet at 0° and ±180°. Seen close up, with every texel several
/// pixels wide, the picture must run on across both meridians as it does between any two texels.
/// </summary>
public class SeamTests : RenderTest
{
    /// <summary>A map of random texel brightness, so that a clamped edge shows as a step.</summary>
    private static Texture2D Noise()
    {
        var random = new Random(16);
        return Map((_, _) => new Vector3(60 + random.Next(140)), 128, 64);
    }

    private Picture SeenAt(float eastLongitude, bool linked)
    {
        var (west, east) = TextureHalves.Split(Noise());
        var w = GlobeMaterial(west);
        var e = GlobeMaterial(east);
        if (linked)
        {
            HemisphereSeam.Link([w, e]);
        }

        var cam = GlobeCamera(112);
        var a = eastLongitude * MathF.PI / 180f;
        var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        cam.Transform.Position = dir * 112;
        cam.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        Sun(dir);
        Sphere(100, w, e);
        return Render();
    }

    /// <summary>Mean brightness step between columns x − 1 and x over the middle rows.</summary>
    private static float Step(Picture p, int x)
    {
        var sum = 0f;
        var rows = 0;
        for (var y = p.Height / 4; y < 3 * p.Height / 4; y++)
        {
            sum += MathF.Abs(Brightness(p[x, y]) - Brightness(p[x - 1, y]));
            rows++;
        }

        return sum / rows;
    }

    private static float Brightness(Vector3 c) => (c.X + c.Y + c.Z) / 3f;

    [DisplayTheory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void TheHalvesRunOnAcrossTheMeridian(float longitude)
    {
        var p = SeenAt(longitude, linked: true);
        var seam = Math.Max(Step(p, p.Width / 2), Step(p, p.Width / 2 + 1));
        var elsewhere = new List<float>();
        for (var x = p.Width / 2 - 60; x < p.Width / 2 + 60; x++)
        {
            if (Math.Abs(x - p.Width / 2) > 3)
            {
                elsewhere.Add(Step(p, x));
            }
        }

        Assert.True(seam <= elsewhere.Max(), $"step {seam} at the seam, at most {elsewhere.Max()} elsewhere");
    }

    [DisplayFact]
    public void UnlinkedHalvesShowTheStepTheTestLooksFor()
    {
        var p = SeenAt(0f, linked: false);
        var seam = Math.Max(Step(p, p.Width / 2), Step(p, p.Width / 2 + 1));
        var elsewhere = Enumerable.Range(p.Width / 2 - 60, 120).Where(x => Math.Abs(x - p.Width / 2) > 3).Max(x => Step(p, x));
        Assert.True(seam > elsewhere, $"step {seam} at the seam, {elsewhere} elsewhere");
    }
}
