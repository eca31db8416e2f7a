using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using static Kestrola.Moon.Camera.RotatingCamera;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Camera;

public class FrameStepTests : CameraFixture
{
    private sealed class GridLine : Component, IGridLine
    {
        public float StartWidth { get; set; } = -1f;

        public float EndWidth { get; set; } = -1f;
    }

    [Fact]
    public void CreationMakesTheLastCameraTheOneInUse()
    {
        var host = AddHost();
        Host.Engine.Time.TargetFrameRate = 60;
        var first = NewCamera(CamType.Rotation3DPos, new Vector3(0, 10, -20), lookAt: new Vector3(0, 10, 0));
        var second = NewCamera(CamType.RotationPointFOV, new Vector3(1, 2, 3), lookAt: Vector3.Zero);

        Assert.Same(second, host.ActiveSceneCamera);
        Assert.Equal([first, second], host.ActiveCameras);
        Assert.Same(host, second.ADO);
        Assert.Same(host, second.gc);
        Assert.Equal(30, Host.Engine.Time.TargetFrameRate);
        Assert.Equal(new Vector3(1, 2, 3), second.TargetPosition);
        Assert.Equal(new Vector3(1, 2, 3), second.CamResetPosition);
        Assert.Equal(second.Transform.Rotation, second.CamResetRotation);
    }

    public enum Block
    {
        OverGui,
        DemoTopEdge,
        CameraDisabled,
        ControlOff,
    }

    // Nothing moves; the zoom buttons and the telescope's ray still act.
    [Theory]
    [InlineData(Block.OverGui, CamType.Rotation3DPosGlobe)]
    [InlineData(Block.OverGui, CamType.Rotation3DPosOrthoTelescope)]
    [InlineData(Block.DemoTopEdge, CamType.Rotation3DPosGlobe)]
    [InlineData(Block.CameraDisabled, CamType.Rotation3DPosOrthoTelescope)]
    [InlineData(Block.ControlOff, CamType.Rotation3DPosGlobe)]
    public void BlockedInputMovesNothingButZoomButtonsAndTheRayStillAct(Block block, CamType type)
    {
        var host = AddHost();
        CameraRigFactory.AddGlobeColliders(new GameObject("Globe"));
        var rc = type == CamType.Rotation3DPosGlobe ? CameraRigFactory.CreateOrbitCamera(null) : CameraRigFactory.CreateTelescopeCamera(null);
        var camera = rc.GetComponent<EngineCamera>()!;
        host.OverGui = block == Block.OverGui;
        rc.DEMO = block == Block.DemoTopEdge;
        camera.Enabled = block != Block.CameraDisabled;
        rc.m_CameraControl = block != Block.ControlOff;
        var start = new Vector2(W / 2f, block == Block.DemoTopEdge ? H - 40 : H / 2f);
        var position = rc.Transform.Position;
        var rotation = rc.Transform.Rotation;
        var size = camera.OrthographicSize;

        Script.Drag(start, 200, 100);
        Script.Scroll(3);
        Play();

        Assert.Equal(position, rc.Transform.Position);
        Assert.Equal(rotation, rc.Transform.Rotation);
        Assert.Equal(size, camera.OrthographicSize);
        if (type == CamType.Rotation3DPosOrthoTelescope)
        {
            Assert.Equal("Globe", host.TelescopeHitObjectName);
        }

        host.OneFingerZoomIn = true;
        Frame();
        if (type == CamType.Rotation3DPosGlobe)
        {
            Assert.Equal(position.X - 0.2f, rc.Transform.Position.X, 3);
        }
        else
        {
            Assert.Equal(size * 0.995f, camera.OrthographicSize, 3);
        }
    }

    [Theory]
    [InlineData(121f, true, 0.1f, false)]
    [InlineData(119.5f, true, -1f, true)]    // between 119 and 120 nothing changes
    [InlineData(119.5f, false, -1f, false)]
    [InlineData(118f, false, 0.01f, true)]
    [InlineData(121f, false, -1f, false)]
    [InlineData(118f, true, -1f, true)]
    public void GridLinesAreThickFarAwayAndThinNear(float distance, bool nearState, float width, bool nearAfter)
    {
        var host = AddHost();
        var grid = new GameObject("Grid");
        var line = (GridLine)grid.AddComponent(new GridLine());
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(grid.Transform);
        var hiddenLine = (GridLine)hidden.AddComponent(new GridLine());
        hidden.SetActive(false);
        host.CoordinateGridObject = grid;
        host.CoordinateGridNearViewState = nearState;
        var rc = CameraRigFactory.CreateOrbitCamera(null);
        rc.m_CameraDistanceFromRotation = distance;

        Frame();

        Assert.Equal(width, line.StartWidth);
        Assert.Equal(width, line.EndWidth);
        Assert.Equal(-1f, hiddenLine.StartWidth);
        Assert.Equal(nearAfter, host.CoordinateGridNearViewState);
    }

    [Fact]
    public void AHiddenGridIsLeftAlone()
    {
        var host = AddHost();
        var grid = new GameObject("Grid");
        var line = (GridLine)grid.AddComponent(new GridLine());
        grid.SetActive(false);
        host.CoordinateGridObject = grid;
        host.CoordinateGridNearViewState = true;
        CameraRigFactory.CreateOrbitCamera(null).m_CameraDistanceFromRotation = 300f;
        Frame();
        Assert.Equal(-1f, line.StartWidth);
        Assert.True(host.CoordinateGridNearViewState);
    }

    [Fact]
    public void IdleTurnStartsAfterIdleTimeAndStopsOnInput()
    {
        var target = NewTargetPoint(new Vector3(0, 1, 0));
        var rc = NewCamera(CamType.Rotation3DPos, new Vector3(0, 1, -20), lookAt: target.Position,
            configure: r => r.CameraTargetPointTransform = target);
        var start = rc.Transform.Position - target.Position;

        Host.RunSeconds(15f);
        Assert.False(rc.IdleSwitch);
        Assert.Equal(start, rc.Transform.Position - target.Position);

        Host.RunFrames(31);
        Assert.True(rc.IdleSwitch);
        var turning = rc.Transform.Position - target.Position;
        Host.RunFrames(30);
        Assert.Equal(1f, SignedAngle(turning, rc.Transform.Position - target.Position, Vector3.UnitY), 3);

        Frame(s => s.SetMousePosition(new Vector2(10, 10)));
        Assert.False(rc.IdleSwitch);
        var stopped = rc.Transform.Position;
        Host.RunFrames(30);
        Assert.Equal(stopped, rc.Transform.Position);
    }

    [Fact]
    public void LookAroundTurnsTheGlobeCameraInPlace()
    {
        var rc = CameraRigFactory.CreateOrbitCamera(null);
        var forward = rc.Transform.Forward;

        // 128 px right with the middle button: 12.8 × 200 / 1280 = 2 degrees about the camera's up.
        Script.Drag(ScreenCentre, 128, 0, button: 2, frames: 1);
        Play();

        Assert.Equal(2f, SignedAngle(forward, rc.Transform.Forward, Vector3.UnitY), 3);
        Assert.Equal(new Vector3(300, 0, 0), rc.Transform.Position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void UpdateRotationPointDropsItOntoTheTerrainAndItStaysThere()
    {
        var ground = new GameObject("Ground");
        var mesh = new Mesh
        {
            Vertices = [new(-50, 3, -50), new(-50, 3, 50), new(50, 3, 50), new(50, 3, -50)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        ground.AddComponent(new Kestrola.Platform.Physics.MeshCollider { SharedMesh = mesh });
        var target = NewTargetPoint(new Vector3(5, 40, 5));
        var rc = NewCamera(CamType.Rotation3DPos, new Vector3(5, 20, -20), lookAt: target.Position,
            configure: r => r.CameraTargetPointTransform = target);

        rc.UpdateRotationPoint();
        Assert.Equal(new Vector3(5, 3, 5), rc.RotationPoint, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(5, 3, 5), target.Position, new Vector3Comparer(1e-3f));
        Assert.True(Vector3.Dot(Vector3.Normalize(rc.RotationPoint - rc.Transform.Position), rc.Transform.Forward) > 0.9999f);

        Frame();
        Assert.Equal(new Vector3(5, 3, 5), rc.RotationPoint, new Vector3Comparer(1e-3f));
    }
}
