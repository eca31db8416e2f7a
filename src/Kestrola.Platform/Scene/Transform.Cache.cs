using System.Numerics;

namespace Kestrola.Platform.Scene;

public sealed partial class Transform
{
    /// <summary>
    /// This object's world values and all below it are out of date. A dirty object's descendants
    /// are always dirty too (an object is brought up to date only after its parent), so the walk
    /// stops at the first one already marked.
    /// </summary>
    private void MarkWorldChanged()
    {
        if (m_WorldDirty && m_MatrixDirty)
        {
            return;
        }

        m_WorldDirty = true;
        m_MatrixDirty = true;
        foreach (var c in m_Children)
        {
            c.MarkWorldChanged();
        }
    }

    /// <summary>Position, rotation and scale in the world, by the same arithmetic as each read did before the cache.</summary>
    private void UpdateWorld()
    {
        if (!m_WorldDirty)
        {
            return;
        }

        if (Parent is null)
        {
            m_WorldPosition = m_LocalPosition;
            m_WorldRotation = m_LocalRotation;
            m_WorldScale = m_LocalScale;
        }
        else
        {
            m_WorldPosition = Parent.TransformPoint(m_LocalPosition);
            m_WorldRotation = Quaternion.Normalize(Parent.Rotation * m_LocalRotation);
            m_WorldScale = Parent.LossyScale * m_LocalScale;
        }

        m_WorldDirty = false;
    }

    private void UpdateMatrix()
    {
        if (!m_MatrixDirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) * Matrix4x4.CreateTranslation(m_LocalPosition);
        m_LocalToWorld = Parent is null ? local : local * Parent.LocalToWorldMatrix;
        m_MatrixDirty = false;
    }
}
