using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Platform.Input;
using Kestrola.Platform.Scene;
using static Kestrola.Moon.Camera.RotatingCamera;

namespace Kestrola.Moon.Tests.Camera;

public class OrbitTests : CameraFixture
{
    /// <summary>A flat-terrain orbit camera 20 from its rotation point (turning factor 10), pitched by <paramref name="pitch"/>.</summary>
    private static RotatingCamera PitchedCamera(float pitch)
    {
        var rc = NewCamera(CamType.Rotation3DPos, new Vector3(0, 10, -20), rotation: Rotations.Euler(pitch, 0, 0));
        rc.m_CameraDistanceFromRotation = 20f;
        return rc;
    }

    // Default limits −70 and 80. A pointer move of dy pixels in one frame gives
    // v = 10 × 120 × (dy × 0.1) / 800 = 0.15 × dy degrees; the camera turns by −v.
    [Theory]
    [InlineData(79f, -20f, 82f)]    // still below 80: turns, and may pass 80 in that frame
    [InlineData(81f, -20f, 81f)]    // above 80: a negative v does not turn
    [InlineData(81f, 20f, 78f)]     // while a positive v does
    [InlineData(-69f, 20f, -72f)]   // above −70: turns and may pass −70
    [InlineData(-71f, 20f, -71f)]
    [InlineData(-71f, -20f, -68f)]
    [InlineData(79f, -100f, 89f)]   // a 15° turn would pass the vertical: it stops at 89
    [InlineData(-69f, 140f, -89f)]
    public void VerticalTurnRespectsThePitchLimits(float pitch, float dy, float expected)
    {
        var rc = PitchedCamera(pitch);
        Script.Drag(ScreenCentre, 0, dy, frames: 1);
        Play();
        Assert.Equal(expected, Pitch(rc.Transform), 2);
    }

    [Fact]
    public void HorizontalMouseTurnIsAboutTheVerticalThroughTheRotationPoint()
    {
        var rc = PitchedCamera(0f);
        var before = rc.Transform.Position - rc.RotationPoint;

        // 64 px in one frame: h = 10 × 200 × 6.4 / 1280 = 10 degrees.
        Script.Drag(ScreenCentre, 64, 0, frames: 1);
        Play();

        var after = rc.Transform.Position - rc.RotationPoint;
        Assert.Equal(10f, SignedAngle(before, after, Vector3.UnitY), 3);
        Assert.Equal(before.Length(), after.Length(), 3);
        Assert.Equal(20f, rc.m_CameraDistanceFromRotation, 3);
    }

    [Fact]
    public void TheHeightFloorLiftsTheCameraAndLooksAtTheRotationPoint()
    {
        var rc = NewCamera(CamType.Rotation3DPos, new Vector3(0, 0.5f, -20), lookAt: new Vector3(0, 0.5f, 0),
            configure: r => r.RotationPoint = new Vector3(0, 0.5f, 0));
        rc.m_CameraDistanceFromRotation = 20f;

        // Turning toward smaller pitch lowers the camera below the floor of 0.1.
        Script.Drag(ScreenCentre, 0, 20, frames: 1);
        Play();

        Assert.Equal(0.1f, rc.Transform.Position.Y, 4);
        var toPoint = Vector3.Normalize(rc.RotationPoint - rc.Transform.Position);
        Assert.True(Vector3.Dot(toPoint, rc.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void OneFingerTurnsLikeTheMouse()
    {
        var rc = PitchedCamera(0f);
        rc.m_mobile = true;
        var before = rc.Transform.Position - rc.RotationPoint;

        // d = 3.75 is capped at 2: h = 2 × (200 / 10) × dx / 1280 per frame.
        TouchDrag(ScreenCentre, 128, 0, frames: 4);
        Play();

        var after = rc.Transform.Position - rc.RotationPoint;
        Assert.Equal(4f, SignedAngle(before, after, Vector3.UnitY), 3);
    }

    [Fact]
    public void ThreeFingersPanTheFlatCameraButNotOnTheFrameTheyBegin()
    {
        var target = NewTargetPoint(new Vector3(0, 1, 0));
        var rc = NewCamera(CamType.Rotation3DPos, new Vector3(0, 1, -12), lookAt: target.Position,
            configure: r => r.CameraTargetPointTransform = target);
        rc.m_mobile = true;
        rc.m_CameraDistanceFromRotation = 12f;

        static Touch[] Three(TouchPhase phase, Vector2 delta) =>
        [
            new(0, new Vector2(600, 400), delta, phase),
            new(1, new Vector2(700, 400), delta, phase),
            new(2, new Vector2(650, 500), delta, phase),
        ];

        Script.Touches(Three(TouchPhase.Began, new Vector2(-64, 0)));
        Play();
        Assert.Equal(new Vector3(0, 1, 0), target.Position);

        // d = 2.75 > 2: u = 0.25; dh = 0.25 × 200 × (−64) / 1280 = −2.5; the target moves by −right × dh × 0.1.
        Script.Touches(Three(TouchPhase.Moved, new Vector2(-64, 0)));
        Play();
        Assert.Equal(0.25f, target.Position.X, 4);
        Assert.Equal(0.25f, rc.Transform.Position.X, 4);
    }

    [Fact]
    public void WithTheMoveToggleALeftDragPansAndEndsTheFrame()
    {
        var host = AddHost();
        host.CamModeMoveToggleIsOn = true;
        var target = NewTargetPoint(new Vector3(0, 1, 0));
        var rc = NewCamera(CamType.Rotation3DPos, new Vector3(0, 1, -12), lookAt: target.Position,
            configure: r => r.CameraTargetPointTransform = target);
        rc.m_CameraDistanceFromRotation = 33f;

        // Ten frames of −10 px with the wheel turning: sx = −1 × 200 / 1280 × 5 / 5 per frame.
        Script.Enqueue(s =>
        {
            s.SetMousePosition(ScreenCentre, countAsMovement: false);
            s.SetMouseButton(0, true);
        });
        for (var i = 1; i <= 10; i++)
        {
            var p = ScreenCentre + new Vector2(-10 * i, 0);
            Script.Enqueue(s =>
            {
                s.SetMousePosition(p);
                s.AddScroll(1);
            });
        }

        Play();

        // Dragging left moves the view right, so the ground follows the pointer; no zoom, no distance update.
        Assert.Equal(10 * 200f / 1280f, target.Position.X, 4);
        Assert.Equal(12f, Vector3.Distance(rc.Transform.Position, target.Position), 4);
        Assert.Equal(33f, rc.m_CameraDistanceFromRotation);
    }

    [Fact]
    public void WithoutAnApplicationObjectAOneFingerDragTurnsTheFlatCamera()
    {
        // Such a camera has no move toggle to read; it is taken as off.
        var rc = PitchedCamera(0f);
        rc.m_mobile = true;
        Assert.Null(rc.ADO);
        var before = rc.Transform.Position;
        TouchDrag(ScreenCentre, 64, 0, frames: 2);
        Play();
        Assert.NotEqual(before, rc.Transform.Position);
    }
}
