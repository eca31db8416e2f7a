using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Platform.Scene;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Camera;

public class TelescopeTests : CameraFixture
{
    private static readonly Vector3 s_NearSideCentre = new(100, 0, 0);

    private (FakeCameraHost Host, RotatingCamera Telescope, EngineCamera Camera, MirrorFlipCamera Mirror) Telescope(bool mirrorH, bool mirrorV)
    {
        var host = AddHost();
        host.TelescopeMirrorHIsOn = mirrorH;
        host.TelescopeMirrorVIsOn = mirrorV;
        var globe = new GameObject("Globe");
        CameraRigFactory.AddGlobeColliders(globe);
        var rc = CameraRigFactory.CreateTelescopeCamera(null);
        var mirror = rc.GetComponent<MirrorFlipCamera>()!;
        mirror.flipHorizontal = mirrorH;
        mirror.flipVertical = mirrorV;
        return (host, rc, rc.GetComponent<EngineCamera>()!, mirror);
    }

    // Whatever the mirroring, a drag carries the picture with the pointer: the mirror toggles
    // reverse the turn exactly as the mirrored picture reverses the screen.
    [Theory]
    [InlineData(false, false, -100f, 0f, false)]
    [InlineData(true, false, -100f, 0f, false)]
    [InlineData(false, false, 0f, 100f, false)]
    [InlineData(false, true, 0f, 100f, false)]
    [InlineData(true, true, 100f, -100f, false)]
    [InlineData(false, false, -100f, 0f, true)]
    [InlineData(true, false, -100f, 0f, true)]
    [InlineData(false, true, 0f, 100f, true)]
    [InlineData(true, true, 100f, -100f, true)]
    public void ADragMovesTheMirroredPictureWithThePointer(bool mirrorH, bool mirrorV, float dx, float dy, bool touch)
    {
        var (_, rc, camera, mirror) = Telescope(mirrorH, mirrorV);
        rc.m_mobile = touch;
        var forward = rc.Transform.Forward;
        mirror.OnPreCull(camera);
        var before = camera.WorldToScreenPoint(s_NearSideCentre);

        if (touch)
        {
            TouchDrag(ScreenCentre, dx, dy);
        }
        else
        {
            Script.Drag(ScreenCentre, dx, dy);
        }

        Play();
        mirror.OnPreCull(camera);
        var after = camera.WorldToScreenPoint(s_NearSideCentre);

        Assert.Equal(MathF.Sign(dx), MathF.Sign(MathF.Round(after.X - before.X, 2)));
        Assert.Equal(MathF.Sign(dy), MathF.Sign(MathF.Round(after.Y - before.Y, 2)));

        // The camera turns in place; east (+z) lies to its right, so the turn's direction in z
        // is reversed by the horizontal mirror.
        Assert.Equal(new Vector3(300, 0, 0), rc.Transform.Position, new Vector3Comparer(1e-3f));
        if (dx != 0)
        {
            var turnedEast = rc.Transform.Forward.Z - forward.Z > 0;
            Assert.Equal(dx < 0 != mirrorH, turnedEast);
        }
    }

    [Fact]
    public void MouseDragTurnsBySizeDependentAngles()
    {
        var (_, rc, camera, _) = Telescope(false, false);
        camera.OrthographicSize = 30f;   // factor 0.25
        var forward = rc.Transform.Forward;

        // 64 px: h = 0.25 × 200 × 6.4 / 1280 = 0.25 degrees.
        Script.Drag(ScreenCentre, 64, 0, frames: 1);
        Play();

        Assert.Equal(-0.25f, SignedAngle(forward, rc.Transform.Forward, Vector3.UnitY), 4);
    }

    [Fact]
    public void TheViewAxisRayTellsWhereTheTelescopeLooks()
    {
        var (host, rc, _, _) = Telescope(false, false);
        Frame();
        Assert.Equal("Globe", host.TelescopeHitObjectName);
        Assert.Equal(100f, host.TelescopeHitPointOnGlobe.X, 1);

        // Looking past the globe hits nothing and leaves the last hit.
        rc.Transform.LookAt(new Vector3(0, 0, 400));
        host.TelescopeHitObjectName = "previous";
        Frame();
        Assert.Equal("previous", host.TelescopeHitObjectName);
        Assert.Equal(100f, host.TelescopeHitPointOnGlobe.X, 1);
    }

    [Fact]
    public void RightDragRollsTheTelescopeAboutItsViewAxis()
    {
        var (_, rc, _, _) = Telescope(false, false);
        var up = rc.Transform.Up;

        // 80 px up: −(8 × 120 / 800) = −1.2 degrees.
        Script.Drag(ScreenCentre, 0, 80, button: 1, frames: 1);
        Play();

        Assert.Equal(-1.2f, SignedAngle(up, rc.Transform.Up, rc.Transform.Forward), 3);
        Assert.Equal(new Vector3(300, 0, 0), rc.Transform.Position, new Vector3Comparer(1e-3f));
    }
}
