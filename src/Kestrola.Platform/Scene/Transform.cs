using System.Numerics;

namespace Kestrola.Platform.Scene;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed partial class Transform
{
    private readonly List<Transform> m_Children = [];
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;

    // World values, each computed on its first read after a change here or above (see Transform.Cache.cs).
    private bool m_PositionDirty = true;
    private bool m_RotationDirty = true;
    private bool m_ScaleDirty = true;
    private bool m_MatrixDirty = true;
    private Vector3 m_WorldPosition;
    private Quaternion m_WorldRotation;
    private Vector3 m_WorldScale;
    private Matrix4x4 m_LocalToWorld;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent { get; private set; }

    public int ChildCount => m_Children.Count;

    public IReadOnlyList<Transform> Children => m_Children;

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set
        {
            m_LocalPosition = value;
            MarkWorldChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set
        {
            m_LocalRotation = Quaternion.Normalize(value);
            MarkWorldChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set
        {
            m_LocalScale = value;
            MarkWorldChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(m_LocalRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            UpdatePosition();
            return m_WorldPosition;
        }

        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateRotation();
            return m_WorldRotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring any skew a rotated parent adds.</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateScale();
            return m_WorldScale;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Local-to-world matrix (row vectors: p_world = p_local * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateMatrix();
            return m_LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>World-to-local of position and rotation only: a camera's view matrix.</summary>
    public Matrix4x4 WorldToLocalMatrixUnscaled() =>
        Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotation));

    public Transform GetChild(int index) => m_Children[index];

    public int GetSiblingIndex() => Parent?.m_Children.IndexOf(this) ?? GameObject.SceneRootIndex();

    public Vector3 TransformPoint(Vector3 p)
    {
        var q = m_LocalPosition + Vector3.Transform(p * m_LocalScale, m_LocalRotation);
        return Parent is null ? q : Parent.TransformPoint(q);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        var q = Parent is null ? p : Parent.InverseTransformPoint(p);
        return Vector3.Transform(q - m_LocalPosition, Quaternion.Inverse(m_LocalRotation)) / SafeScale(m_LocalScale);
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 v) => Vector3.Transform(v * LossyScale, Rotation);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3 SafeScale(Vector3 s) =>
        new(MathF.Abs(s.X) < 1e-20f ? 1e-20f : s.X, MathF.Abs(s.Y) < 1e-20f ? 1e-20f : s.Y, MathF.Abs(s.Z) < 1e-20f ? 1e-20f : s.Z);
}
