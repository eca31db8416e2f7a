using System.Numerics;
using Kestrola.Moon.Camera;
using static Kestrola.Moon.Camera.RotatingCamera;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Camera;

public class TwoFingerTests : CameraFixture
{
    private void Pinch(float fingerDistance) =>
        Frame(s => TwoFingers(s, new Vector2(600 - fingerDistance / 2, 400), new Vector2(600 + fingerDistance / 2, 400)));

    [Fact]
    public void SpreadingHalvesTheMapAndPinchingMultipliesItBy1Point5()
    {
        var rc = NewCamera(CamType.MapCamOrtho, new Vector3(0, 50, 0), rotation: Kestrola.Platform.Scene.Rotations.Euler(90, 0, 0), orthographicSize: 40f);
        rc.m_mobile = true;
        var camera = rc.GetComponent<EngineCamera>()!;

        // The first frame compares with the distance where the last gesture ended (none: 0).
        Pinch(100);
        Assert.Equal(20f, camera.OrthographicSize, 4);
        Pinch(103);
        Assert.Equal(10f, camera.OrthographicSize, 4);
        Pinch(100);
        Assert.Equal(15f, camera.OrthographicSize, 4);
        Pinch(102);   // within 2 pixels: nothing
        Assert.Equal(15f, camera.OrthographicSize, 4);
    }

    [Fact]
    public void APinchCanTakeTheSizeBelowTheFloorForOneFrame()
    {
        var rc = NewCamera(CamType.MapCamOrtho, new Vector3(0, 50, 0), rotation: Kestrola.Platform.Scene.Rotations.Euler(90, 0, 0), orthographicSize: 1.5f);
        rc.m_mobile = true;
        var camera = rc.GetComponent<EngineCamera>()!;

        Pinch(100);
        Assert.Equal(0.75f, camera.OrthographicSize, 4);
        Frame();
        Assert.Equal(1.01f, camera.OrthographicSize);
    }

    [Fact]
    public void TheTelescopePinchesATenthAsFast()
    {
        var rc = NewCamera(CamType.Rotation3DPosOrthoTelescope, new Vector3(300, 0, 0), lookAt: Vector3.Zero, orthographicSize: 100f);
        rc.m_mobile = true;
        var camera = rc.GetComponent<EngineCamera>()!;
        Pinch(100);
        Assert.Equal(95f, camera.OrthographicSize, 3);
    }

    // Spreading by 3 pixels shrinks the distance by the gesture factor in percent.
    [Theory]
    [InlineData(CamType.Rotation3DPos, 1.5f, 3f, 0.5f)]        // d = 0.115 < 0.25
    [InlineData(CamType.Rotation3DPos, 5f, 3f, 0.95f)]         // d = 0.75 < 1
    [InlineData(CamType.Rotation3DPos, 12f, 3f, 1.75f)]        // d = 2.75 > 2
    [InlineData(CamType.Rotation3DPos, 12f, -3f, -1.75f)]      // pinching together moves out
    [InlineData(CamType.Rotation3DPosGlobe, 110f, 3f, 0.25f)]  // d = 0.1
    [InlineData(CamType.Rotation3DPosGlobe, 130f, 3f, 0.5f)]   // d = 0.3
    [InlineData(CamType.Rotation3DPosGlobe, 160f, 3f, 0.95f)]  // d = 0.6
    [InlineData(CamType.Rotation3DPosGlobe, 250f, 3f, 1.75f)]  // d = 3
    public void PinchChangesTheDistanceByTheGestureFactorInPercent(CamType type, float distance, float spread, float percent)
    {
        var rc = type == CamType.Rotation3DPosGlobe
            ? CameraRigFactory.CreateOrbitCamera(null)
            : NewCamera(type, new Vector3(0, 10, -distance), lookAt: new Vector3(0, 10, 0));
        rc.m_mobile = true;
        Place(rc, rc.RotationPoint - Vector3.Normalize(rc.Transform.Forward) * distance);

        Pinch(100);
        var before = Vector3.Distance(rc.Transform.Position, rc.RotationPoint);
        Pinch(100 + spread);
        var after = Vector3.Distance(rc.Transform.Position, rc.RotationPoint);

        Assert.Equal(before * (1 - percent / 100f), after, 4);
    }

    [Theory]
    [InlineData(CamType.Rotation3DPos, 0.3f, 0.75f)]
    [InlineData(CamType.Rotation3DPos, 0.2f, 0.5f)]
    [InlineData(CamType.Rotation3DPos, 1.5f, 1.5f)]
    [InlineData(CamType.Rotation3DPosGlobe, 0.3f, 0.5f)]
    [InlineData(CamType.Rotation3DPosGlobe, 0.6f, 0.95f)]
    [InlineData(CamType.MapCamOrtho, 3f, 3f)]
    public void GestureFactorTable(CamType type, float d, float expected) =>
        Assert.Equal(expected, GestureFactor(type, d));

    // The twist compares the finger offset with the last twist frame's.
    [Theory]
    [InlineData(100f, 0f, 90f, 0f, 2.3f)]    // x offset shrank by 10, y did not: +2.3°
    [InlineData(0f, 100f, 0f, 90f, -2.3f)]   // y offset shrank, x did not: −2.3°
    [InlineData(100f, 100f, 90f, 90f, 0f)]   // both shrank
    [InlineData(90f, 0f, 100f, 0f, 0f)]      // x offset grew
    public void TwistRollsTheFieldOfViewCamera(float ax0, float ay0, float ax1, float ay1, float roll)
    {
        var rc = NewCamera(CamType.RotationPointFOV, new Vector3(0, 10, -20), lookAt: new Vector3(0, 10, 0));
        rc.m_mobile = true;
        var centre = new Vector2(600, 400);
        Frame(s => TwoFingers(s, centre + new Vector2(ax0, ay0) / 2, centre - new Vector2(ax0, ay0) / 2));
        var up = rc.Transform.Up;
        Frame(s => TwoFingers(s, centre + new Vector2(ax1, ay1) / 2, centre - new Vector2(ax1, ay1) / 2));

        Assert.Equal(roll, SignedAngle(up, rc.Transform.Up, rc.Transform.Forward), 3);
        Assert.Equal(new Vector3(0, 10, -20), rc.Transform.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void TheFieldOfViewCameraPinchesItsFieldOfView()
    {
        var rc = NewCamera(CamType.RotationPointFOV, new Vector3(0, 10, -5), lookAt: new Vector3(0, 10, 0));
        rc.m_mobile = true;
        var camera = rc.GetComponent<EngineCamera>()!;

        // d = 1 for this type: spreading narrows the view by 2 degrees.
        Pinch(100);
        Assert.Equal(58f, camera.FieldOfView, 4);
        Pinch(90);
        Assert.Equal(60f, camera.FieldOfView, 4);
    }
}
