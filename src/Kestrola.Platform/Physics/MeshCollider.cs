using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Physics;

/// <summary>A collider with the shape of a mesh; only enabled colliders on active objects are hit.</summary>
public sealed class MeshCollider : Component
{
    private TriangleTree? m_Tree;
    private Mesh? m_TreeMesh;
    private int m_TreeVersion = -1;

    public Mesh? SharedMesh { get; set; }

    public bool Enabled { get; set; } = true;

    internal TriangleTree? Tree
    {
        get
        {
            var mesh = SharedMesh;
            if (mesh is null)
            {
                return null;
            }

            if (m_Tree is null || m_TreeMesh != mesh || m_TreeVersion != mesh.Version)
            {
                m_Tree = new TriangleTree(mesh.Vertices, mesh.Triangles);
                m_TreeMesh = mesh;
                m_TreeVersion = mesh.Version;
            }

            return m_Tree;
        }
    }
}
