using System.Numerics;

namespace Kestrola.Platform.Scene;

public sealed partial class Transform
{
    // Each world value is brought up to date only after the parent's same value, so an object whose
    // values are all out of date has all its descendants' out of date too, and marking stops there.

    /// <summary>This object's world values and all below it are out of date.</summary>
    private void MarkWorldChanged()
    {
        if (m_PositionDirty && m_RotationDirty && m_ScaleDirty && m_MatrixDirty)
        {
            return;
        }

        m_PositionDirty = m_RotationDirty = m_ScaleDirty = m_MatrixDirty = true;
        foreach (var c in m_Children)
        {
            c.MarkWorldChanged();
        }
    }

    // The arithmetic is the same as each read did before the values were kept.
    private void UpdatePosition()
    {
        if (!m_PositionDirty)
        {
            return;
        }

        if (Parent is null)
        {
            m_WorldPosition = m_LocalPosition;
        }
        else
        {
            Parent.UpdatePosition();
            m_WorldPosition = Parent.TransformPoint(m_LocalPosition);
        }

        m_PositionDirty = false;
    }

    private void UpdateRotation()
    {
        if (m_RotationDirty)
        {
            m_WorldRotation = Parent is null ? m_LocalRotation : Quaternion.Normalize(Parent.Rotation * m_LocalRotation);
            m_RotationDirty = false;
        }
    }

    private void UpdateScale()
    {
        if (m_ScaleDirty)
        {
            m_WorldScale = Parent is null ? m_LocalScale : Parent.LossyScale * m_LocalScale;
            m_ScaleDirty = false;
        }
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
