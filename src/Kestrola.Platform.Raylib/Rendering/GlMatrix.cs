using System.Numerics;

namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>
/// The engine's matrices act on row vectors (p' = p·M, as System.Numerics); raylib and GLSL act
/// on column vectors and read the same 16 floats as the transpose.
/// </summary>
internal static class GlMatrix
{
    public static Matrix4x4 From(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
