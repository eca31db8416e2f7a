using System.Numerics;

namespace Kestrola.Platform.Rendering;

/// <summary>World-space boxes of what renderers draw.</summary>
public static class RendererBounds
{
    /// <summary>The renderer's mesh bounds carried into the world; empty without a mesh or bounds.</summary>
    public static Bounds World(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var mesh = renderer.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null || mesh.Bounds.IsEmpty)
        {
            return Bounds.Empty;
        }

        return Transformed(mesh.Bounds, renderer.Transform.LocalToWorldMatrix);
    }

    /// <summary>The box around the eight corners of <paramref name="local"/> under <paramref name="m"/>.</summary>
    public static Bounds Transformed(Bounds local, Matrix4x4 m)
    {
        var result = Bounds.Empty;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? local.Min.X : local.Max.X,
                (i & 2) == 0 ? local.Min.Y : local.Max.Y,
                (i & 4) == 0 ? local.Min.Z : local.Max.Z);
            result = result.Encapsulate(Vector3.Transform(corner, m));
        }

        return result;
    }
}
