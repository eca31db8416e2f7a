using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, MeshCollider Collider, int TriangleIndex)
{
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
