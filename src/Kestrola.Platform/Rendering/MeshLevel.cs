namespace Kestrola.Platform.Rendering;

/// <summary>
/// A coarser stand-in for a mesh, drawn while the mesh appears at most <paramref name="MaxRadiusPixels"/>
/// in radius on screen (its bounds' largest half-extent, as the renderer projects it), where the
/// stand-in's faces differ from the mesh's by less than the error it was made for.
/// </summary>
public readonly record struct MeshLevel(Mesh Mesh, float MaxRadiusPixels);
