using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests.Scene;

public class TransformTests : EngineFixture
{
    private const float Eps = 1e-3f;

    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)] // about y: +z toward +x
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)] // about z: +x toward +y
    [InlineData(90f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)] // about x: +y toward +z
    public void SingleAxisTurnsFollowTheFrame(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz) =>
        Near(new Vector3(rx, ry, rz), Vector3.Transform(new Vector3(vx, vy, vz), Rotations.Euler(ex, ey, ez)));

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // z 90 takes +x to +y; x 90 then takes +y to +z; y 90 takes +z to +x.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Rotations.Euler(90, 90, 90)));
        var q = Rotations.Euler(30, 40, 50);
        var manual = Rotations.AngleAxis(40, Vector3.UnitY) * Rotations.AngleAxis(30, Vector3.UnitX) * Rotations.AngleAxis(50, Vector3.UnitZ);
        Near(Vector3.Transform(new Vector3(1, 2, 3), manual), Vector3.Transform(new Vector3(1, 2, 3), q));
    }

    public static TheoryData<float, float, float> EulerCases() => new()
    {
        { 0, 0, 0 }, { 10, 20, 30 }, { -45, 170, -120 }, { 89, -30, 359 }, { -89, 400, 15 }, { 45, -90, 180 }, { 0.5f, 0.25f, -0.5f },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerReadsBackIntoZeroTo360(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        var expected = new Vector3(Rotations.Wrap360(x), Rotations.Wrap360(y), Rotations.Wrap360(z));
        for (var i = 0; i < 3; i++)
        {
            var d = MathF.Abs(expected[i] - back[i]);
            Assert.True(MathF.Min(d, 360 - d) < 0.01f, $"axis {i}: expected {expected[i]}, got {back[i]}");
            Assert.InRange(back[i], 0f, 359.99999f);
        }
    }

    [Fact]
    public void RegionMarkerHolderLandsInTheGlobeFrame()
    {
        // Catalogue longitude 30 (west-positive), latitude 10: the holder turns (0, 30, 10)... as the marker holder does.
        var holder = new GameObject("holder");
        holder.Transform.EulerAngles = new Vector3(0, 30, 10);
        var p = holder.Transform.TransformPoint(new Vector3(100, 0, 0));
        Near(new Vector3(85.287f, 17.365f, -49.240f), p, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 10f)]
    [InlineData(-150f, -45f)]
    [InlineData(348.7847f, -43.2958f)]
    public void ArrivalPointFollowsEastLongitude(float lon, float lat)
    {
        var o = new GameObject("arrival");
        o.Transform.EulerAngles = new Vector3(0, -lon, lat);
        var p = o.Transform.TransformPoint(new Vector3(101, 0, 0));
        var b = lat * Rotations.Deg2Rad;
        var e = lon * Rotations.Deg2Rad;
        Near(new Vector3(101 * MathF.Cos(b) * MathF.Cos(e), 101 * MathF.Sin(b), 101 * MathF.Cos(b) * MathF.Sin(e)), p, 0.01f);
    }

    [Fact]
    public void LookAtTurnsForwardToTargetWithUpHint()
    {
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(300, 0, 0);
        cam.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        Near(-Vector3.UnitX, cam.Transform.Forward);
        Near(Vector3.UnitY, cam.Transform.Up);
        // From +x looking at the origin, east (+z) is on the right.
        Near(Vector3.UnitZ, cam.Transform.Right);

        cam.Transform.LookAt(new Vector3(300, 0, 10), Vector3.UnitX);
        Near(Vector3.UnitZ, cam.Transform.Forward);
        Near(Vector3.UnitX, cam.Transform.Up);
    }

    [Fact]
    public void ReparentingKeepsOrDropsTheWorldPose()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child");
        child.Transform.Position = new Vector3(0, 5, 0);
        child.Transform.EulerAngles = new Vector3(0, 0, 30);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(0, 5, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 30), child.Transform.EulerAngles, 0.01f);
        Near(Vector3.One, child.Transform.LossyScale);

        var other = new GameObject("other");
        other.Transform.LocalPosition = new Vector3(1, 0, 0);
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), other.Transform.LocalPosition);
        // y 90 carries +x toward -z; scaled by 2 and moved by the parent.
        Near(new Vector3(10, 0, -2), other.Transform.Position);
        Assert.Equal(new[] { child.Transform, other.Transform }, parent.Transform.Children);
    }

    [Fact]
    public void PointsAndDirectionsRoundTrip()
    {
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        a.Transform.EulerAngles = new Vector3(20, 40, 60);
        a.Transform.LocalScale = new Vector3(2, 3, 4);
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform, false);
        b.Transform.LocalPosition = new Vector3(-1, 0.5f, 2);
        var p = new Vector3(7, -3, 5);
        Near(p, b.Transform.InverseTransformPoint(b.Transform.TransformPoint(p)));
        Near(p, b.Transform.InverseTransformDirection(b.Transform.TransformDirection(p)));
        Near(b.Transform.Position, Vector3.Transform(Vector3.Zero, b.Transform.LocalToWorldMatrix));
    }

    [Fact]
    public void RotateAroundMovesAndTurns()
    {
        var o = new GameObject("o");
        o.Transform.Position = new Vector3(0, 0, 10);
        o.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(10, 0, 0), o.Transform.Position);
        Near(Vector3.UnitX, o.Transform.Forward);
    }

    [Fact]
    public void RotateInPlaceUsesOwnOrWorldAxes()
    {
        var o = new GameObject("o");
        o.Transform.EulerAngles = new Vector3(0, 0, 90); // local x now points along world +y
        o.Transform.Rotate(new Vector3(0, 90, 0), Space.World);
        Near(Vector3.UnitX, o.Transform.Forward);
        var s = new GameObject("s");
        s.Transform.EulerAngles = new Vector3(0, 0, 90);
        s.Transform.Rotate(Vector3.UnitX, 90, Space.Self); // about local x (= world +y)
        Near(Vector3.UnitX, s.Transform.Forward);
        Near(Vector3.UnitY, s.Transform.Right);
    }
}
