using System.Numerics;
using Kestrola.Moon.Ephemeris;
using Kestrola.Testing.Raylib;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Render.Tests;

/// <summary>The start scene's telescope view lit by the view driver, for dates of one lunation.</summary>
public class TelescopeLightTests : TelescopeRenderTest
{
    [DisplayTheory]
    [InlineData(2026, 12, 9, 0, 52)]   // new
    [InlineData(2026, 12, 12, 16, 30)] // waxing crescent, evening
    [InlineData(2026, 12, 24, 1, 30)]  // full
    [InlineData(2026, 12, 27, 22, 0)]  // waning gibbous
    public void TheLitShareOfTheDiscIsTheIlluminatedFractionOnTheSunsSide(int year, int month, int day, int hour, int minute)
    {
        var gc = OpenTelescope(year, month, day, hour, minute);
        var moon = gc.GameObject.GetComponent<Sky.Moon>()!;
        // Sunlight alone: earthshine would lift the night side over the threshold, and the notice of a
        // Moon below the horizon would cover the disc.
        gc.EarthshineLight!.SetActive(false);
        gc.HorizonNotice!.Enabled = false;
        var p = Render();
        var k = moon.MoonValues[MoonValue.IlluminatedFraction];

        var cam = gc.TelescopeCamera!.GameObject.GetComponent<RenderCamera>()!;
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        float radius = Disc(gc, p.Height).Radius;
        int disc = 0, lit = 0;
        double sx = 0, sy = 0;
        for (var y = 0; y < p.Height; y++)
        {
            for (var x = 0; x < p.Width; x++)
            {
                // The picture's rows run from the top, the camera's from the bottom.
                float dx = x + 0.5f - centre.X, dy = p.Height - y - 0.5f - centre.Y;
                if ((dx * dx) + (dy * dy) > radius * radius)
                {
                    continue;
                }

                disc++;
                var c = p[x, y];
                if (c.X + c.Y + c.Z > 3 * 25)
                {
                    lit++;
                    sx += dx;
                    sy += dy;
                }
            }
        }

        double share = lit / (double)disc;
        // The shading fades to dark along the terminator, so a thin strip of the lit part counts as dark.
        Assert.InRange(share, k - 0.07, k + 0.02);
        if (k is > 0.05f and < 0.95f)
        {
            // The lit part lies toward the sub-solar point as the picture shows it.
            var sun = cam.WorldToScreenPoint(100f * Sky.Moon.GlobeDirection(
                moon.MoonValues[MoonValue.SunSelenographicLongitude] * 180f / MathF.PI,
                moon.MoonValues[MoonValue.SunSelenographicLatitude] * 180f / MathF.PI));
            double expected = Math.Atan2(sun.Y - centre.Y, sun.X - centre.X);
            double seen = Math.Atan2(sy, sx);
            double apart = Math.Abs(Math.IEEERemainder(seen - expected, 2 * Math.PI)) * 180 / Math.PI;
            Assert.True(apart < 15, $"lit side at {seen * 180 / Math.PI:0}°, Sun's side at {expected * 180 / Math.PI:0}°");
        }
    }
}
