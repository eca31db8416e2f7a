using System.Numerics;
using Kestrola.Platform.Input;
using static Kestrola.Moon.Camera.RotatingCamera;

namespace Kestrola.Moon.Tests.Camera;

/// <summary>No input, however wild, leaves a camera with a pose that is not finite (a view black for good).</summary>
public class PoseGuardTests : CameraFixture
{
    public static TheoryData<string, CamType, Action<ScriptedInput>> WildInputs => new()
    {
        { "drag 3e38 0 on the globe", CamType.Rotation3DPosGlobe, i => i.Drag(ScreenCentre, 3e38f, 0f) },
        { "drag 0 -3e38 on the globe", CamType.Rotation3DPosGlobe, i => i.Drag(ScreenCentre, 0f, -3e38f) },
        { "drag 3e38 3e38 in the telescope", CamType.Rotation3DPosOrthoTelescope, i => i.Drag(ScreenCentre, 3e38f, 3e38f) },
        { "drag 1e30 on the orbit camera", CamType.Rotation3DPos, i => i.Drag(ScreenCentre, 1e30f, 1e30f) },
        { "scroll 3e38 on the globe", CamType.Rotation3DPosGlobe, i => i.Scroll(3e38f) },
        { "scroll -3e38 in the telescope", CamType.Rotation3DPosOrthoTelescope, i => i.Scroll(-3e38f) },
        { "scroll NaN", CamType.Rotation3DPosGlobe, i => i.Scroll(float.NaN) },
    };

    [Theory]
    [MemberData(nameof(WildInputs))]
    public void APoseStaysFiniteWhateverTheInput(string what, CamType type, Action<ScriptedInput> input)
    {
        var rc = NewCamera(type, new Vector3(300, 0, 0), lookAt: Vector3.Zero, configure: c => c.RotationPoint = Vector3.Zero, orthographicSize: type == CamType.Rotation3DPosOrthoTelescope ? 100f : 0f);
        Place(rc, new Vector3(300, 0, 0));

        input(Script);
        Play();
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }

        Assert.True(Finite(rc.Transform.Position) && Finite(rc.TargetPosition) && float.IsFinite(rc.m_CameraDistanceFromRotation), $"{what}: {rc.Transform.Position}");
        var q = rc.Transform.Rotation;
        Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W), what);
        var cam = rc.GetComponent<Kestrola.Platform.Rendering.Camera>()!;
        Assert.True(float.IsFinite(cam.FieldOfView) && float.IsFinite(cam.OrthographicSize), what);
    }

    [Fact]
    public void APoseThatIsNotFiniteGoesBackToTheStart()
    {
        var rc = NewCamera(CamType.Rotation3DPosGlobe, new Vector3(300, 0, 0), lookAt: Vector3.Zero, configure: c => c.RotationPoint = Vector3.Zero);
        var start = rc.Transform.Position;
        rc.Transform.Position = new Vector3(float.PositiveInfinity, 0, 0);
        rc.TargetPosition = new Vector3(float.NaN);

        Frame();

        Assert.Equal(start, rc.Transform.Position);
        Assert.Equal(start, rc.TargetPosition);
        Assert.True(rc.GameObject.Engine.Log.Contains("its pose is no longer finite"));
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
