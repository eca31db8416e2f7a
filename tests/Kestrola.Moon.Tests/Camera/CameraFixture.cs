using Kestrola.Platform.Hosting;
using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Platform.Input;
using Kestrola.Platform.Scene;
using static Kestrola.Moon.Camera.RotatingCamera;
using EngineCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Camera;

/// <summary>A fresh headless engine per test with scripted input on a 1280 × 800 screen.</summary>
public abstract class CameraFixture : IDisposable
{
    protected const int W = 1280;
    protected const int H = 800;

    protected CameraFixture()
    {
        Host = new HeadlessHost(30);
        Host.Engine.RethrowComponentExceptions = true;
        Host.Engine.InputSource = Script;
        Host.Engine.RenderSettings.ScreenWidth = W;
        Host.Engine.RenderSettings.ScreenHeight = H;
    }

    protected HeadlessHost Host { get; }

    protected ScriptedInput Script { get; } = new();

    protected static Vector2 ScreenCentre => new(W / 2f, H / 2f);

    /// <summary>The application object with the camera's host on it; create it before the cameras.</summary>
    protected static FakeCameraHost AddHost() => (FakeCameraHost)new GameObject("ADO").AddComponent(new FakeCameraHost());

    /// <summary>A controlled camera at <paramref name="position"/> with the given rotation (or looking at <paramref name="lookAt"/>).</summary>
    protected static RotatingCamera NewCamera(
        CamType type,
        Vector3 position,
        Vector3? lookAt = null,
        Quaternion? rotation = null,
        Action<RotatingCamera>? configure = null,
        float orthographicSize = 0f)
    {
        var go = new GameObject("cam");
        go.Transform.Position = position;
        if (rotation is { } r)
        {
            go.Transform.Rotation = r;
        }
        else if (lookAt is { } target)
        {
            go.Transform.LookAt(target, Vector3.UnitY);
        }

        var camera = go.AddComponent<EngineCamera>();
        if (orthographicSize > 0f)
        {
            camera.Orthographic = true;
            camera.OrthographicSize = orthographicSize;
        }

        var controller = new RotatingCamera { CameraType = type, m_CameraControl = true };
        configure?.Invoke(controller);
        go.AddComponent(controller);
        return controller;
    }

    protected static Transform NewTargetPoint(Vector3 position)
    {
        var t = new GameObject("target").Transform;
        t.Position = position;
        return t;
    }

    /// <summary>Puts a camera at a distance from its rotation point as if it had been there last frame.</summary>
    protected static void Place(RotatingCamera rc, Vector3 position)
    {
        rc.Transform.Position = position;
        rc.TargetPosition = position;
        rc.m_CameraDistanceFromRotation = Vector3.Distance(position, rc.RotationPoint);
    }

    /// <summary>One frame with the given input changes.</summary>
    protected void Frame(Action<InputState>? input = null)
    {
        Script.Enqueue(input ?? (_ => { }));
        Host.Step();
    }

    /// <summary>Plays every queued input frame, checking <paramref name="eachFrame"/> after each.</summary>
    protected void Play(Action? eachFrame = null)
    {
        while (!Script.IsIdle)
        {
            Host.Step();
            eachFrame?.Invoke();
        }
    }

    /// <summary>A one-finger drag: a began frame, moved frames, an ended frame.</summary>
    protected void TouchDrag(Vector2 start, float dx, float dy, int frames = 10)
    {
        Script.Touches(new Touch(0, start, Vector2.Zero, TouchPhase.Began));
        var step = new Vector2(dx, dy) / frames;
        for (var i = 1; i <= frames; i++)
        {
            Script.Touches(new Touch(0, start + step * i, step, TouchPhase.Moved));
        }

        Script.Touches(new Touch(0, start + step * frames, Vector2.Zero, TouchPhase.Ended));
    }

    protected static void TwoFingers(InputState s, Vector2 first, Vector2 second)
    {
        s.AddTouch(new Touch(0, first, Vector2.Zero, TouchPhase.Moved));
        s.AddTouch(new Touch(1, second, Vector2.Zero, TouchPhase.Moved));
    }

    /// <summary>The camera's pitch as the limits read it: the x Euler angle in (−270, 90].</summary>
    protected static float Pitch(Transform t)
    {
        var p = t.EulerAngles.X;
        return p > 90f ? p - 360f : p;
    }

    /// <summary>Signed angle in degrees from a to b about an axis (positive carries +z toward +x about +y).</summary>
    protected static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis) =>
        MathF.Atan2(Vector3.Dot(axis, Vector3.Cross(a, b)), Vector3.Dot(a, b)) * 180f / MathF.PI;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
