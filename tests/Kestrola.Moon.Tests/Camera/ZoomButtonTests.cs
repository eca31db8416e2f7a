using System.Numerics;
using Kestrola.Moon.Camera;
using static Kestrola.Moon.Camera.RotatingCamera;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Camera;

public class ZoomButtonTests : CameraFixture
{
    // On the globe a step moves 0.2 along the view axis, whatever the zoom speed, and is refused
    // when it would leave the limits; in a region's flat view it moves 0.01 × speed, clamped.
    [Theory]
    [InlineData(false, 150f, true, 149.8f)]
    [InlineData(false, 200f, false, 200.2f)]
    [InlineData(false, 101.6f, true, 101.6f)]   // 101.4 would be inside the limit of 101.5: refused
    [InlineData(false, 499.9f, false, 499.9f)]
    [InlineData(true, 150f, true, 149.63f)]     // flat view: 0.01 × 37
    [InlineData(true, 101.6f, true, 101.5f)]    // clamped to the limit
    [InlineData(true, 499.9f, false, 500f)]
    public void ZoomStepsAreRefusedOnTheGlobeAndClampedInTheFlatView(bool flatView, float distance, bool inward, float expected)
    {
        var host = AddHost();
        host.InOrthoView = flatView;
        var rc = CameraRigFactory.CreateOrbitCamera(null);
        rc.ZoomSpeed = 37f;
        Place(rc, new Vector3(distance, 0, 0));

        host.OneFingerZoomIn = inward;
        host.OneFingerZoomOut = !inward;
        Frame();

        Assert.Equal(expected, rc.Transform.Position.X, 3);
        Assert.Equal(expected, rc.TargetPosition.X, 3);
    }

    [Theory]
    [InlineData(CamType.MapCamOrtho, true, 9.95f)]
    [InlineData(CamType.MapCamOrtho, false, 10.05f)]
    [InlineData(CamType.Rotation3DPosOrthoTelescope, true, 9.95f)]
    [InlineData(CamType.Rotation3DPosOrthoTelescope, false, 10.05f)]
    [InlineData(CamType.Rotation3DPosOrtho, true, 10f)]
    public void OrthographicZoomStepsScaleTheSize(CamType type, bool inward, float expected)
    {
        var rc = NewCamera(type, new Vector3(300, 0, 0), lookAt: Vector3.Zero, orthographicSize: 10f);
        var camera = rc.GetComponent<EngineCamera>()!;
        if (inward)
        {
            rc.ZoomStepIn();
        }
        else
        {
            rc.ZoomStepOut();
        }

        Assert.Equal(expected, camera.OrthographicSize, 5);
        Assert.Equal(new Vector3(300, 0, 0), rc.Transform.Position);
    }

    [Fact]
    public void FieldOfViewStepIsOneUnitInTheLastPlaceBelowATenth()
    {
        var rc = NewCamera(CamType.RotationPointFOV, new Vector3(0, 10, -20), lookAt: new Vector3(0, 10, 0));
        var camera = rc.GetComponent<EngineCamera>()!;
        camera.FieldOfView = 1f;
        rc.ZoomStepIn();
        Assert.Equal(1f - 0.099999994f, camera.FieldOfView);
        rc.ZoomStepOut();
        rc.ZoomStepOut();
        Assert.Equal(1f - 0.099999994f + 0.099999994f + 0.099999994f, camera.FieldOfView);
    }

    [Fact]
    public void AHeldZoomButtonIsTheWholeFrame()
    {
        var host = AddHost();
        var rc = CameraRigFactory.CreateOrbitCamera(null);
        Place(rc, new Vector3(200, 0, 0));
        host.OneFingerZoomIn = true;

        // A drag and the wheel at the same time do nothing; the distance is not updated.
        Script.Drag(ScreenCentre, 100, 100, frames: 3);
        Script.Scroll(5);
        Play();

        Assert.Equal(200f - 6 * 0.2f, rc.Transform.Position.X, 3);
        Assert.Equal(0f, rc.Transform.Position.Y, 4);
        Assert.Equal(0f, rc.Transform.Position.Z, 4);
        Assert.Equal(200f, rc.m_CameraDistanceFromRotation);
    }

    [Fact]
    public void AZoomButtonPinchCanTakeTheTelescopeBelowTheFloorUntilReleased()
    {
        var host = AddHost();
        var rc = CameraRigFactory.CreateTelescopeCamera(null);
        var camera = rc.GetComponent<EngineCamera>()!;
        camera.OrthographicSize = 1.012f;
        host.OneFingerZoomIn = true;
        Frame();
        Frame();
        Assert.True(camera.OrthographicSize < 1.01f);
        host.OneFingerZoomIn = false;
        Frame();
        Assert.Equal(1.01f, camera.OrthographicSize);
    }
}
