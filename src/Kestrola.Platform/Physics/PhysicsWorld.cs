using System.Numerics;

namespace Kestrola.Platform.Physics;

/// <summary>Ray casts against the enabled mesh colliders on active objects.</summary>
public sealed class PhysicsWorld
{
    private readonly List<MeshCollider> m_Colliders = [];

    internal PhysicsWorld(Engine engine)
    {
        engine.Lifecycle.ComponentAdded += c =>
        {
            if (c is MeshCollider m)
            {
                m_Colliders.Add(m);
            }
        };
        engine.Lifecycle.ComponentRemoved += c =>
        {
            if (c is MeshCollider m)
            {
                m_Colliders.Remove(m);
            }
        };
    }

    /// <summary>The nearest hit within <paramref name="maxDistance"/>, or false.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.Direction.LengthSquared() < 1e-20f)
        {
            return false;
        }

        var dir = Vector3.Normalize(ray.Direction);
        var best = maxDistance;
        var found = false;
        foreach (var c in m_Colliders)
        {
            if (!c.Enabled || c.IsDestroyed || !c.GameObject.ActiveInHierarchy || c.Tree is not { } tree)
            {
                continue;
            }

            // Cast in the mesh's frame; distances are compared back in the world.
            var t = c.Transform;
            var lo = t.InverseTransformPoint(ray.Origin);
            var ld = t.InverseTransformPoint(ray.Origin + dir) - lo;
            var scale = ld.Length();
            if (scale < 1e-20f)
            {
                continue;
            }

            ld /= scale;
            var localMax = float.IsPositiveInfinity(best) ? float.PositiveInfinity : best * scale;
            if (!tree.Raycast(lo, ld, localMax, out var ldist, out var tri))
            {
                continue;
            }

            var point = t.TransformPoint(lo + ld * ldist);
            var dist = Vector3.Distance(ray.Origin, point);
            if (dist <= best)
            {
                best = dist;
                var n = t.TransformDirection(tree.TriangleNormal(tri));
                hit = new RaycastHit(point, Vector3.Normalize(n), dist, c, tri);
                found = true;
            }
        }

        return found;
    }
}
