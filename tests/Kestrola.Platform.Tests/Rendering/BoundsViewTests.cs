using System.Numerics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Tests.Rendering;

/// <summary>The one box-against-view test the renderer and the mesh patches share.</summary>
public class BoundsViewTests
{
    // A camera at the origin looking down −z (System.Numerics' right-handed view), 90° wide, near 1, far 100.
    private static readonly Matrix4x4 s_Clip =
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2, 1f, 1f, 100f);

    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "straight ahead", new(-1, -1, -11), new(1, 1, -9), false },
        { "behind the eye", new(-1, -1, 5), new(1, 1, 9), true },
        { "nearer than the near plane", new(-0.1f, -0.1f, -0.5f), new(0.1f, 0.1f, -0.2f), true },
        { "beyond the far plane", new(-1, -1, -300), new(1, 1, -200), true },
        { "left of the view", new(-40, -1, -11), new(-20, 1, -9), true },
        { "right of the view", new(20, -1, -11), new(40, 1, -9), true },
        { "below the view", new(-1, -40, -11), new(1, -20, -9), true },
        { "above the view", new(-1, 20, -11), new(1, 40, -9), true },
        { "across the left edge", new(-20, -1, -11), new(0, 1, -9), false },
        { "around the eye", new(-5, -5, -5), new(5, 5, 5), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void ABoxIsOutsideOnlyWhenWhollyBeyondOnePlane(string where, Vector3 min, Vector3 max, bool outside) =>
        Assert.True(new Bounds(min, max).OutsideView(s_Clip) == outside, where);
}
