using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Platform.Input;
using Kestrola.Platform.Physics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using static Kestrola.Moon.Camera.RotatingCamera;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Camera;

public class CameraRigFactoryTests : CameraFixture
{
    private static GameObject NewGlobe()
    {
        var globe = new GameObject("Globe");
        globe.AddComponent<MeshFilter>().SharedMesh = Primitives.UvSphere(100, 64, 32, hemispheres: true);
        return globe;
    }

    private static bool InView(EngineCamera camera, Vector3 point)
    {
        var s = camera.WorldToScreenPoint(point);
        return s.Z > 0 && s.X is > 0 and < W && s.Y is > 0 and < H;
    }

    [Fact]
    public void BuildPlacesBothCamerasAndTheColliders()
    {
        var host = AddHost();
        var root = new GameObject("SceenRoot3D");
        var globe = NewGlobe();
        var rig = CameraRigFactory.Build(root.Transform, globe);

        // The orbit camera is in use, on +x, with the whole near side in view.
        Assert.Same(rig.OrbitCamera, host.ActiveSceneCamera);
        Assert.Equal(CamType.Rotation3DPosGlobe, rig.OrbitCamera.CameraType);
        Assert.Same(root.Transform, rig.OrbitCamera.Transform.Parent);
        Assert.Equal(new Vector3(300, 0, 0), rig.OrbitCamera.Transform.Position);
        var orbit = rig.OrbitCamera.GetComponent<EngineCamera>()!;
        Assert.False(orbit.Orthographic);
        foreach (var limb in new[] { new Vector3(0, 100, 0), new Vector3(0, -100, 0), new Vector3(0, 0, 100), new Vector3(0, 0, -100) })
        {
            Assert.True(InView(orbit, limb), $"{limb} out of view");
        }

        // The telescope hangs on its pivot, on +x looking at the globe, orthographic, mirrorable.
        Assert.Equal("CameraTelescopeCenterPoint", rig.TelescopeCenterPoint.Name);
        Assert.Same(root.Transform, rig.TelescopeCenterPoint.Transform.Parent);
        Assert.Same(rig.TelescopeCenterPoint.Transform, rig.TelescopeCamera.Transform.Parent);
        Assert.Equal(CamType.Rotation3DPosOrthoTelescope, rig.TelescopeCamera.CameraType);
        Assert.False(rig.TelescopeCamera.GameObject.ActiveSelf);
        Assert.NotNull(rig.TelescopeCamera.GetComponent<MirrorFlipCamera>());
        var telescope = rig.TelescopeCamera.GetComponent<EngineCamera>()!;
        Assert.True(telescope.Orthographic);
        Assert.Equal(new Vector3(300, 0, 0), rig.TelescopeCamera.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitX, rig.TelescopeCamera.Transform.Forward, new Vector3Comparer(1e-5f));
        Assert.Equal(Vector3.UnitZ, rig.TelescopeCamera.Transform.Right, new Vector3Comparer(1e-5f));

        // Rays hit the globe's own mesh.
        Assert.Single(rig.GlobeColliders);
        Assert.Same(globe.GetComponent<MeshFilter>()!.SharedMesh, rig.GlobeColliders[0].SharedMesh);

        // Choosing the telescope view wakes it: it takes over and its view axis meets the globe.
        rig.OrbitCamera.GameObject.SetActive(false);
        rig.TelescopeCamera.GameObject.SetActive(true);
        Assert.Same(rig.TelescopeCamera, host.ActiveSceneCamera);
        Frame();
        Assert.Equal("Globe", host.TelescopeHitObjectName);
        Assert.Equal(new Vector3(100, 0, 0), host.TelescopeHitPointOnGlobe, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void AGlobeWithoutMeshesGetsASphereCollider()
    {
        var globe = new GameObject("Globe");
        var colliders = CameraRigFactory.AddGlobeColliders(globe);
        Assert.Same(globe, Assert.Single(colliders).GameObject);
        Assert.True(Kestrola.Platform.Physics.Physics.Raycast(new Ray(new Vector3(0, 300, 0), -Vector3.UnitY), out var hit));
        Assert.Equal(100f, hit.Point.Y, 0);
    }

    // Dragging carries the globe with the pointer: the point at the view's centre follows it.
    [Theory]
    [InlineData(-200f, 0f, false)]
    [InlineData(200f, 0f, false)]
    [InlineData(0f, 200f, false)]
    [InlineData(0f, -200f, false)]
    [InlineData(-200f, 0f, true)]
    [InlineData(0f, 200f, true)]
    public void TheGlobeTurnsWithThePointer(float dx, float dy, bool touch)
    {
        var rc = CameraRigFactory.CreateOrbitCamera(null);
        rc.m_mobile = touch;
        var camera = rc.GetComponent<EngineCamera>()!;
        var feature = new Vector3(100, 0, 0);

        if (touch)
        {
            TouchDrag(ScreenCentre, dx, dy);
        }
        else
        {
            Script.Drag(ScreenCentre, dx, dy);
        }

        Play();
        var moved = camera.WorldToScreenPoint(feature) - new Vector3(ScreenCentre, 0);
        Assert.Equal(MathF.Sign(dx), MathF.Sign(MathF.Round(moved.X)));
        Assert.Equal(MathF.Sign(dy), MathF.Sign(MathF.Round(moved.Y)));
    }

    [Fact]
    public void DraggingReachesBothPolesAndTheFarSideWithoutEnteringTheGlobe()
    {
        var rc = CameraRigFactory.CreateOrbitCamera(null);
        var camera = rc.GetComponent<EngineCamera>()!;
        void Check()
        {
            Assert.True(rc.Transform.Position.Length() > 100f);
            Assert.InRange(Pitch(rc.Transform), -89.01f, 89.01f);
        }

        bool DragUntil(float dx, float dy, Vector3 direction, float within = 6f)
        {
            for (var i = 0; i < 40; i++)
            {
                if (Rotations.Angle(rc.Transform.Position, direction) < within)
                {
                    return true;
                }

                Script.Drag(ScreenCentre, dx, dy, frames: 15);
                Play(Check);
            }

            return false;
        }

        // Down brings the north pole into the middle of the view, up the south pole.
        Assert.True(DragUntil(0, -300, Vector3.UnitY), "north pole not reached");
        Assert.True(InView(camera, new Vector3(0, 100, 0)));
        Assert.True(DragUntil(0, 300, -Vector3.UnitY), "south pole not reached");
        Assert.True(InView(camera, new Vector3(0, -100, 0)));
        Assert.True(DragUntil(0, -300, Vector3.UnitX), "equator not reached again");
        Assert.True(DragUntil(-100, 0, -Vector3.UnitX, within: 10f), "far side not reached");
        Assert.True(InView(camera, new Vector3(-100, 0, 0)));
        Assert.Equal(300f, rc.Transform.Position.Length(), 1);
    }

    public enum ZoomIn
    {
        Wheel,
        WheelBursts,
        Keys,
        Pinch,
        Button,
    }

    [Theory]
    [InlineData(ZoomIn.Wheel, 101.5f)]
    [InlineData(ZoomIn.WheelBursts, 101.5f)]
    [InlineData(ZoomIn.Keys, 101.5f)]
    [InlineData(ZoomIn.Pinch, 101.5f)]
    [InlineData(ZoomIn.Button, 101.6f)]   // 0.2 steps from 300; the one to 101.4 is refused
    public void ZoomingInStopsAboveTheSurface(ZoomIn how, float closest)
    {
        var host = AddHost();
        var rc = CameraRigFactory.CreateOrbitCamera(null);
        rc.m_mobile = how == ZoomIn.Pinch;
        for (var i = 0; i < 1000; i++)
        {
            var frame = i;
            Script.Enqueue(s =>
            {
                switch (how)
                {
                    case ZoomIn.Wheel:
                        s.AddScroll(1);
                        break;
                    case ZoomIn.WheelBursts:
                        s.AddScroll(frame % 2 == 0 ? 40 : 0);
                        break;
                    case ZoomIn.Keys:
                        s.SetKey(KeyCode.PageUp, true);
                        break;
                    case ZoomIn.Pinch:
                        TwoFingers(s, new Vector2(600 - 1.5f * frame, 400), new Vector2(600 + 1.5f * frame, 400));
                        break;
                }
            });
        }

        host.OneFingerZoomIn = how == ZoomIn.Button;
        Play(() => Assert.True(rc.Transform.Position.Length() > 100f));

        Assert.Equal(closest, rc.Transform.Position.Length(), 2);
    }
}
