using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Testing.Raylib;
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Render.Tests;

/// <summary>The telescope's mirror camera on a real window.</summary>
public class MirrorTests : RenderTest
{
    /// <summary>
    /// Near side green with its north-west quarter red, far side blue, lit from the camera: wrong
    /// culling leaves only the unlit inside of the far half, a dark disc.
    /// </summary>
    private void Globe()
    {
        Sun(Vector3.UnitX);
        Sphere(100, GlobeMaterial(Map((lon, lat) =>
            MathF.Abs(lon) > 90 ? new Vector3(0, 0, 230) : lon < 0 && lat > 0 ? new Vector3(230, 0, 0) : new Vector3(0, 230, 0))));
    }

    [DisplayTheory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]  // mirrored left and right
    [InlineData(false, true, false, true)]  // mirrored top and bottom
    [InlineData(true, true, true, true)]    // both: turned by 180°
    public void FlagsMirrorOrTurnThePictureAndFrontFacesStillShow(bool h, bool v, bool redOnRight, bool redAtBottom)
    {
        var cam = GlobeCamera();
        var mirror = cam.GameObject.AddComponent<MirrorFlipCamera>();
        mirror.flipHorizontal = h;
        mirror.flipVertical = v;
        Globe();

        var p = Render();
        var red = p.Centroid(Picture.IsRed) ?? throw new Xunit.Sdk.XunitException("no red in the picture");
        Assert.Equal(redOnRight, red.X > p.Width / 2f);
        Assert.Equal(redAtBottom, red.Y > p.Height / 2f);
        AssertNearSideShows(p);
        Assert.False(Engine.RenderSettings.InvertCulling);

        // A flag change shows in the next frame, and the scale never piles up.
        mirror.flipHorizontal = !h;
        Assert.Equal(!redOnRight, Render().Centroid(Picture.IsRed)!.Value.X > p.Width / 2f);
    }

    [DisplayFact]
    public void ACameraAfterAMirroredOneCullsNormally()
    {
        var mirrored = GlobeCamera(name: "telescope");
        mirrored.GameObject.AddComponent<MirrorFlipCamera>().flipHorizontal = true;
        mirrored.TargetTexture = new RenderTexture("telescope", 64, 64);
        GlobeCamera(name: "orbit").Depth = 1;
        Globe();

        var p = Render();
        var red = p.Centroid(Picture.IsRed)!.Value;
        Assert.True(red.X < p.Width / 2f && red.Y < p.Height / 2f, $"red at {red}");
        AssertNearSideShows(p);
    }

    /// <summary>The globe fills about π·102² pixels here; its near side lit, a quarter of it red.</summary>
    private static void AssertNearSideShows(Picture p)
    {
        var green = p.Where(Picture.IsGreen).Count();
        var red = p.Where(Picture.IsRed).Count();
        Assert.True(green + red > 25000 && red > green / 5 && red < green / 2, $"green {green}, red {red}");
        Assert.Empty(p.Where(Picture.IsBlue));
    }
}
