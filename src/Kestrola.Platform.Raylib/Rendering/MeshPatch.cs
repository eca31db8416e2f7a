using System.Numerics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>
/// A run of a submesh's triangles that lie together, with what is needed to skip it: its box,
/// its bounding sphere and the cone of its faces' normals (object space); and whether its texture
/// coordinates come near a globe half's edges (<see cref="Kestrola.Platform.Rendering.HemisphereSeam.BlendBand"/>).
/// </summary>
internal readonly record struct MeshPatch(
    int SubMesh, int Offset, int Count, Vector3 Min, Vector3 Max, Vector3 Centre, float Radius, Vector3 Axis, float ConeAngle, bool NearSeam = true)
{
    /// <summary>A patch that is always drawn (a small mesh, or a submesh kept whole); it may reach the seam.</summary>
    public static MeshPatch Whole(int subMesh, int offset, int count) =>
        new(subMesh, offset, count, Vector3.Zero, Vector3.Zero, Vector3.Zero, -1f, Vector3.Zero, MathF.PI);

    public bool CanCull => Radius >= 0f;

    /// <summary>
    /// True when no triangle of the patch can be seen: all its box lies beyond one clip plane, or
    /// (with <paramref name="backFaces"/>) every face turns its back to the eye, as GL's culling would find.
    /// </summary>
    public bool Hidden(in Matrix4x4 modelViewProjection, Vector3 eye, bool backFaces)
    {
        if (!CanCull)
        {
            return false;
        }

        if (backFaces && FacesAway(eye))
        {
            return true;
        }

        return new Bounds(Min, Max).OutsideView(modelViewProjection);
    }

    /// <summary>
    /// Every normal n within the cone and every point p within the sphere give n·(eye − p) &lt; 0:
    /// the angle between the axis and the eye, less the cone's half-angle, passes acos(−r/d).
    /// </summary>
    private bool FacesAway(Vector3 eye)
    {
        if (ConeAngle >= MathF.PI / 2)
        {
            return false;
        }

        var d = eye - Centre;
        var distance = d.Length();
        if (distance <= Radius)
        {
            return false;
        }

        var theta = MathF.Acos(Math.Clamp(Vector3.Dot(Axis, d) / distance, -1f, 1f));
        // A small margin keeps faces at the edge of sight, where float rounding decides.
        return theta - ConeAngle > MathF.Acos(-Radius / distance) + 1e-3f;
    }
}
