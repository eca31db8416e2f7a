using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Platform.Input;
using static Kestrola.Moon.Camera.RotatingCamera;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Camera;

public class WheelZoomTests : CameraFixture
{
    // One wheel notch (z = 0.1) on the globe camera at height E above the surface sets the zoom
    // speed from E and moves the camera z × speed closer; exactly 10 keeps the speed it had.
    [Theory]
    [InlineData(160f, 100f)]  // D = 260: 10 units closer
    [InlineData(150.5f, 100f)]
    [InlineData(150f, 50f)]
    [InlineData(100f, 50f)]
    [InlineData(50f, 10f)]
    [InlineData(30f, 10f)]
    [InlineData(10f, 37f)]
    [InlineData(5f, 1f)]      // 0.1 closer
    public void WheelZoomSpeedFollowsTheHeightAboveTheGlobe(float height, float speed)
    {
        var rc = CameraRigFactory.CreateOrbitCamera(null);
        rc.ZoomSpeed = 37f;
        Place(rc, new Vector3(100f + height, 0, 0));

        Frame(s => s.AddScroll(1));

        Assert.Equal(speed, rc.ZoomSpeed);
        Assert.Equal(100f + height - 0.1f * speed, rc.Transform.Position.X, 3);
        Assert.Equal(100f + height - 0.1f * speed, rc.m_CameraDistanceFromRotation, 3);
    }

    [Theory]
    [InlineData(KeyCode.PageUp, false, 0.02f)]
    [InlineData(KeyCode.KeypadPlus, false, 0.02f)]
    [InlineData(KeyCode.Plus, true, 0.005f)]     // Shift: a quarter
    [InlineData(KeyCode.Minus, false, -0.02f)]
    [InlineData(KeyCode.PageDown, true, -0.005f)]
    public void ZoomKeysStandInForTheWheel(KeyCode key, bool shift, float z)
    {
        // A flat camera with a target point, so that Shift counts.
        var target = NewTargetPoint(new Vector3(0, 1, 0));
        var rc = NewCamera(CamType.Rotation3DPos, new Vector3(0, 1, -300), lookAt: target.Position,
            configure: r =>
            {
                r.CameraTargetPointTransform = target;
                r.RestrictionDistanceMax = 1000f;
            });
        rc.m_CameraDistanceFromRotation = 300f;

        Frame(s =>
        {
            s.SetKey(key, true);
            s.SetKey(KeyCode.LeftShift, shift);
        });

        // E = 200: zoom speed 100.
        Assert.Equal(300f - z * 100f, Vector3.Distance(rc.Transform.Position, target.Position), 3);
    }

    [Theory]
    [InlineData(CamType.MapCamOrtho)]
    [InlineData(CamType.Rotation3DPosOrtho)]
    [InlineData(CamType.Rotation3DPosOrthoTelescope)]
    public void OrthographicSizeHasAFloorOf1Point01(CamType type)
    {
        var rc = NewCamera(type, new Vector3(0, 50, 0), rotation: Kestrola.Platform.Scene.Rotations.Euler(90, 0, 0), orthographicSize: 2f);
        var camera = rc.GetComponent<EngineCamera>()!;

        Frame(s => s.AddScroll(1));
        Assert.Equal(1.9f, camera.OrthographicSize, 5);

        // 1.02 × (1 − 0.05) = 0.969 is lifted to 1.01.
        camera.OrthographicSize = 1.02f;
        Frame(s => s.AddScroll(1));
        Assert.Equal(1.01f, camera.OrthographicSize);

        // The floor also acts on a frame without wheel movement.
        camera.OrthographicSize = 0.5f;
        Frame();
        Assert.Equal(1.01f, camera.OrthographicSize);

        Frame(s => s.AddScroll(-2));
        Assert.Equal(1.01f * 1.1f, camera.OrthographicSize, 5);
    }

    [Fact]
    public void FieldOfViewCameraZoomsByItsFieldOfView()
    {
        var rc = NewCamera(CamType.RotationPointFOV, new Vector3(0, 10, -20), lookAt: new Vector3(0, 10, 0));
        var camera = rc.GetComponent<EngineCamera>()!;
        Frame(s => s.AddScroll(1));
        Assert.Equal(59f, camera.FieldOfView, 4);
        Assert.Equal(new Vector3(0, 10, -20), rc.Transform.Position);
    }

    [Fact]
    public void WheelZoomOfTheFlatCameraKeepsToTheLimitsAndTheHeightFloor()
    {
        var rc = NewCamera(CamType.Rotation3DPos, new Vector3(0, 10, -20), lookAt: new Vector3(0, 10, 0));
        rc.m_CameraDistanceFromRotation = 20f;

        // E < 10: speed 1. Ten notches in one frame: 20 − 1 = 19.
        Frame(s => s.AddScroll(10));
        Assert.Equal(19f, rc.m_CameraDistanceFromRotation, 3);

        // A big wheel movement stops at the limits.
        Frame(s => s.AddScroll(-1000));
        Assert.Equal(50f, rc.m_CameraDistanceFromRotation, 3);
        Frame(s => s.AddScroll(1000));
        Assert.Equal(1f, rc.m_CameraDistanceFromRotation, 3);

        // A camera below its rotation point comes back above the floor.
        Place(rc, new Vector3(0, 0.5f, -5));
        rc.RotationPoint = new Vector3(0, 5, 0);
        Frame(s => s.AddScroll(-10));
        Assert.Equal(0.2f, rc.Transform.Position.Y, 4);
    }
}
