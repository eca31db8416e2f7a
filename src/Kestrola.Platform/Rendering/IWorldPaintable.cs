using System.Numerics;

namespace Kestrola.Platform.Rendering;

/// <summary>
/// A component that paints on a plane in the 3D scene (world-space UI, labels). Each camera
/// that draws the scene asks for the plane (pixels with y up, to world) and then for the
/// painting, after its meshes, with depth testing.
/// </summary>
public interface IWorldPaintable
{
    Matrix4x4 PlaneToWorld(Camera camera);

    void Paint(IPainter painter, Camera camera);
}
