using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests.Rendering;

public class CameraTests : EngineFixture
{
    private Camera NewCamera(bool ortho)
    {
        Engine.RenderSettings.ScreenWidth = 1000;
        Engine.RenderSettings.ScreenHeight = 500;
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(300, 0, 0);
        go.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.OrthographicSize = 120;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EastIsRightAndNorthIsUpFromPlusX(bool ortho)
    {
        var cam = NewCamera(ortho);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(500, centre.X, 1);
        Assert.Equal(250, centre.Y, 1);
        Assert.Equal(300, centre.Z, 1);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 50)).X > 550);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 50, 0)).Y > 275);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALensShiftMovesThePictureAndRaysFollowIt(bool ortho)
    {
        var cam = NewCamera(ortho);
        var before = cam.WorldToScreenPoint(new Vector3(0, 40, 30));
        cam.LensShift = new Vector2(0.1f, -0.2f);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(550, centre.X, 1);
        Assert.Equal(200, centre.Y, 1);
        var after = cam.WorldToScreenPoint(new Vector3(0, 40, 30));
        Assert.Equal(before.X + 50, after.X, 1);
        Assert.Equal(before.Y - 50, after.Y, 1);
        // The globe's centre still lies straight ahead.
        var ray = cam.ScreenPointToRay(new Vector2(centre.X, centre.Y));
        var off = -ray.Origin - (ray.Direction * Vector3.Dot(-ray.Origin, ray.Direction));
        Assert.True(off.Length() < 0.05f, $"ray misses the centre by {off.Length()}");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ScreenRaysRoundTrip(bool ortho, bool shifted)
    {
        var cam = NewCamera(ortho);
        cam.LensShift = shifted ? new Vector2(0.3f, 0.25f) : Vector2.Zero;
        var world = new Vector3(10, 20, -30);
        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = world - ray.Origin;
        var off = toPoint - ray.Direction * Vector3.Dot(toPoint, ray.Direction);
        Assert.True(off.Length() < 0.05f, $"ray misses by {off.Length()}");
    }

    [Fact]
    public void ACustomProjectionHoldsUntilReset()
    {
        var cam = NewCamera(false);
        var derived = cam.ProjectionMatrix;
        cam.ProjectionMatrix = Matrix4x4.CreateScale(-1, 1, 1) * derived;
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 50)).X < 450);
        cam.ResetProjectionMatrix();
        Assert.Equal(derived, cam.ProjectionMatrix);
    }
}
