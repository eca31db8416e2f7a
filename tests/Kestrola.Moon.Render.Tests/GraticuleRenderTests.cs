using Kestrola.Moon.Content;
using Kestrola.Testing.Raylib;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Render.Tests;

/// <summary>The coordinate grid on the telescope's disc: whole circles across the visible half, nothing between them.</summary>
public class GraticuleRenderTests : TelescopeRenderTest
{
    /// <summary>Whether the grid's blue shows within two pixels of a screen point (pixels from the bottom-left).</summary>
    internal static bool GridColourNear(Picture p, System.Numerics.Vector3 s)
    {
        int x = (int)s.X, y = p.Height - 1 - (int)s.Y;
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var c = p[Math.Clamp(x + dx, 0, p.Width - 1), Math.Clamp(y + dy, 0, p.Height - 1)];
                if (c.Z > c.X + 25)
                {
                    return true;
                }
            }
        }

        return false;
    }

    [DisplayFact]
    public void TheEquatorAndTheMeridiansRunAcrossTheWholeVisibleDisc()
    {
        var gc = OpenTelescope(2026, 12, 20, 20, 0);
        gc.CoordinateGridObject!.SetActive(true);
        Render();
        var p = Render();
        var cam = gc.TelescopeCamera!.GameObject.GetComponent<RenderCamera>()!;

        bool GridNear(float lat, float lon) => GridColourNear(p, cam.WorldToScreenPoint(StartScene.OnGlobe(lat, lon, 100f)));

        // Along the equator and the meridians at 0° and 30° W, from limb to limb of the side seen.
        var missing = new List<string>();
        for (var d = -75; d <= 75; d += 5)
        {
            if (!GridNear(0, d))
            {
                missing.Add($"equator at {d}°");
            }

            if (!GridNear(d, 0))
            {
                missing.Add($"prime meridian at {d}°");
            }

            if (!GridNear(d, -30))
            {
                missing.Add($"30° W at {d}°");
            }
        }

        Assert.True(missing.Count == 0, "no line at " + string.Join(", ", missing));
        // Between the lines the globe shows.
        Assert.False(GridNear(15, 15) || GridNear(-15, -15), "grid colour between the lines");
    }
}
