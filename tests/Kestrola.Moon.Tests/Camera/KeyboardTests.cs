using System.Numerics;
using Kestrola.Platform.Input;
using static Kestrola.Moon.Camera.RotatingCamera;

namespace Kestrola.Moon.Tests.Camera;

public class KeyboardTests : CameraFixture
{
    // The key pan moves the target point d × k × 0.5 per frame: the distance factor d of the
    // last frame's distance D, and k = 4 with Shift.
    [Theory]
    [InlineData(CamType.Rotation3DPosGlobe, 250f, false, 1.5f)]   // d = 150 / 50 = 3
    [InlineData(CamType.Rotation3DPosGlobe, 250f, true, 6f)]      // Shift: d × 2
    [InlineData(CamType.Rotation3DPosGlobe, 200f, false, 0.5f)]   // d = 1
    [InlineData(CamType.Rotation3DPosGlobe, 301f, false, 5.025f)] // d = 201 / 20 = 10.05
    [InlineData(CamType.Rotation3DPosGlobe, 150f, false, 0.25f)]  // d = 0.5
    [InlineData(CamType.Rotation3DPos, 12f, false, 1.375f)]       // d = 22 × 0.125 = 2.75
    [InlineData(CamType.Rotation3DPos, 12f, true, 5.5f)]
    [InlineData(CamType.Rotation3DPos, 50f, false, 2.5f)]         // d = 7.5, capped at 5
    [InlineData(CamType.Rotation3DPos, 5f, false, 0.375f)]        // d = 15 / 20
    [InlineData(CamType.Rotation3DPos, 1f, false, 0.055f)]        // d = 0.11
    [InlineData(CamType.MapCamOrtho, 80f, false, 0.5f)]           // d = 1 for the other types
    public void KeyPanStepFollowsTheDistanceFactor(CamType type, float distance, bool shift, float step)
    {
        var target = NewTargetPoint(new Vector3(0, 1, 0));
        var rc = NewCamera(type, new Vector3(0, 1, -distance), lookAt: target.Position,
            configure: r => r.CameraTargetPointTransform = target, orthographicSize: type == CamType.MapCamOrtho ? 10f : 0f);
        rc.m_CameraDistanceFromRotation = distance;

        Frame(s =>
        {
            s.SetKey(KeyCode.A, true);
            s.SetKey(KeyCode.LeftShift, shift);
        });

        // The camera looks along +z, so its right is +x and A moves the target toward −x.
        Assert.Equal(-step, target.Position.X, 4);
        Assert.Equal(0f, target.Position.Z, 4);
    }

    [Fact]
    public void EachHeldPanKeyAppliesOncePerFrameAndTheFlatCameraFollows()
    {
        var target = NewTargetPoint(new Vector3(0, 1, 0));
        var rc = NewCamera(CamType.Rotation3DPos, new Vector3(0, 1, -12), lookAt: target.Position,
            configure: r => r.CameraTargetPointTransform = target);
        rc.m_CameraDistanceFromRotation = 12f;

        Frame(s =>
        {
            s.SetKey(KeyCode.D, true);
            s.SetKey(KeyCode.W, true);
        });

        Assert.Equal(new Vector3(1.375f, 1, 1.375f), target.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(1.375f, 1, -10.625f), rc.Transform.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void WithoutATargetPointTheKeysDoNotPan()
    {
        var rc = NewCamera(CamType.Rotation3DPos, new Vector3(0, 10, -12), lookAt: new Vector3(0, 10, 0));
        var before = rc.Transform.Position;
        Frame(s => s.SetKey(KeyCode.A, true));
        Frame();
        Assert.Equal(before, rc.Transform.Position);
        Assert.Equal(new Vector3(0, 10, 0), rc.RotationPoint);
    }

    // Arrow keys turn by 0.0004 × speed degrees per frame, a quarter of that with Shift where the
    // key pan is allowed; the field-of-view camera has no key pan, so Shift changes nothing there.
    [Theory]
    [InlineData(CamType.Rotation3DPos, false, -0.08f)]
    [InlineData(CamType.Rotation3DPos, true, -0.02f)]
    [InlineData(CamType.RotationPointFOV, false, -0.08f)]
    [InlineData(CamType.RotationPointFOV, true, -0.08f)]
    public void RightArrowTurnsAndShiftSlowsItDown(CamType type, bool shift, float degrees)
    {
        var target = NewTargetPoint(new Vector3(0, 1, 0));
        var rc = NewCamera(type, new Vector3(0, 1, -20), lookAt: target.Position,
            configure: r => r.CameraTargetPointTransform = target);
        var before = rc.Transform.Position - target.Position;

        Frame(s =>
        {
            s.SetKey(KeyCode.RightArrow, true);
            s.SetKey(KeyCode.LeftShift, shift);
        });

        var after = rc.Transform.Position - target.Position;
        Assert.Equal(degrees, SignedAngle(before, after, Vector3.UnitY), 4);
    }

    [Fact]
    public void KeyboardControlOffIgnoresPanAndArrowKeys()
    {
        var target = NewTargetPoint(new Vector3(0, 1, 0));
        var rc = NewCamera(CamType.Rotation3DPos, new Vector3(0, 1, -20), lookAt: target.Position,
            configure: r =>
            {
                r.CameraTargetPointTransform = target;
                r.OptionsAllowKeyboardControl = false;
            });

        Frame(s =>
        {
            s.SetKey(KeyCode.A, true);
            s.SetKey(KeyCode.RightArrow, true);
            s.SetKey(KeyCode.PageUp, true);
        });

        Assert.Equal(new Vector3(0, 1, 0), target.Position);
        Assert.Equal(new Vector3(0, 1, -20), rc.Transform.Position);
    }
}
