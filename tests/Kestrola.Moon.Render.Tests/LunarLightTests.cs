using System.Numerics;
using Kestrola.Moon.UI;
using Kestrola.Testing.Raylib;
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Render.Tests;

/// <summary>How the telescope view's Moon is lit: its photometry and its earthshine, against the photograph alone.</summary>
public class LunarLightTests : TelescopeRenderTest
{
    [DisplayFact]
    public void TheFullMoonIsAsBrightNearTheLimbAsThePhotographIs()
    {
        var gc = OpenTelescope(2026, 12, 24, 1, 30);
        var lit = Render();
        var photo = PhotographAlone(gc);
        var (centre, radius) = Disc(gc, lit.Height);

        double Ratio(Picture p) => Mean(p, centre, radius, 0.86f, 0.95f) / Mean(p, centre, radius, 0f, 0.35f);
        double seen = Ratio(lit), own = Ratio(photo);
        // A Lambert sphere keeps about half of the photograph's ring at this distance from the centre.
        Assert.InRange(seen / own, 0.85, 1.15);
    }

    [DisplayFact]
    public void EarthshineLightsTheNightSideOfACrescentMoreThanOfAGibbousMoonAndNotAtFullMoon()
    {
        var gc = OpenTelescope(2026, 12, 12, 16, 30);
        double crescent = NightSideOverPhotograph(gc);
        SetDate(gc, 2026, 12, 20, 20, 0);
        double gibbous = NightSideOverPhotograph(gc);
        Assert.True(crescent > 0.08, $"crescent's night side {crescent:0.000} of the photograph");
        Assert.True(crescent > 2.5 * gibbous && gibbous > 0.01, $"crescent {crescent:0.000}, gibbous {gibbous:0.000}");

        // At full Moon the Earth shows the Moon its night.
        SetDate(gc, 2026, 12, 24, 1, 30);
        Render();
        Assert.True(gc.EarthshineLight!.GetComponent<Light>()!.Intensity < 1e-4f);
    }

    /// <summary>
    /// The mean brightness of the night side's outer ring, away from the Sun, divided by the photograph's
    /// there: both dates are waxing, so the same western ground is in the night.
    /// </summary>
    private double NightSideOverPhotograph(GuiControl gc)
    {
        var lit = Render();
        var (centre, radius) = Disc(gc, lit.Height);
        var sun = SunwardOnPicture(lit, centre, radius);
        var photo = PhotographAlone(gc);
        double seen = 0, own = 0;
        var n = 0;
        for (var y = 0; y < lit.Height; y++)
        {
            for (var x = 0; x < lit.Width; x++)
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                float r = d.Length() / radius;
                if (r is > 0.75f and < 0.92f && Vector2.Dot(d / d.Length(), sun) < -0.9f)
                {
                    seen += Sum(lit[x, y]);
                    own += Sum(photo[x, y]);
                    n++;
                }
            }
        }

        Assert.True(n > 50, $"only {n} pixels in the night side's ring");
        return seen / own;
    }

    /// <summary>The direction on the picture from the disc's centre toward its brightest ring side.</summary>
    private static Vector2 SunwardOnPicture(Picture p, Vector2 centre, float radius)
    {
        var sum = Vector2.Zero;
        foreach (var (x, y) in p.Where(c => Sum(c) > 3 * 60))
        {
            var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
            if (d.Length() < radius)
            {
                sum += d;
            }
        }

        Assert.True(sum.Length() > 0, "no lit part on the disc");
        return Vector2.Normalize(sum);
    }

    /// <summary>The same view with the globe's photographs drawn unlit.</summary>
    private Picture PhotographAlone(GuiControl gc)
    {
        var globe = gc.Globe!.GetComponent<MeshRenderer>()!;
        var lit = globe.SharedMaterials;
        globe.SharedMaterials = [.. lit.Select(m => new Material(ShaderNames.UnlitTexture) { MainTexture = m.GetTexture("_MainTex") })];
        var p = Render();
        globe.SharedMaterials = lit;
        return p;
    }

    private static double Mean(Picture p, Vector2 centre, float radius, float from, float to)
    {
        double sum = 0;
        var n = 0;
        for (var y = 0; y < p.Height; y++)
        {
            for (var x = 0; x < p.Width; x++)
            {
                float r = (new Vector2(x + 0.5f, y + 0.5f) - centre).Length() / radius;
                if (r >= from && r < to)
                {
                    sum += Sum(p[x, y]);
                    n++;
                }
            }
        }

        Assert.True(n > 50, $"only {n} pixels between {from} and {to} of the radius");
        return sum / n;
    }

    private static float Sum(Vector3 c) => c.X + c.Y + c.Z;
}
